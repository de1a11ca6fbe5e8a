/// <summary>
/// The kit's customisation showroom demo: a car handed to it is moved to <see cref="location"/>, seen through the
/// showroom camera with the modification canvas, and given back to the player when customisation ends.
/// </summary>
public sealed class Movra_CustomizationDemo : Movra_GenericComponent
{
    private static readonly HostStatic<Movra_CustomizationDemo?> Current = new(StaticScope.Scene);

    public Movra_CarController? vehicle;
    public GameObject? showroomCamera;
    public GameObject? drivingCamera;
    public GameObject? modificationCanvas;
    public Transform? location;

    /// <summary>The scene's demo, found once.</summary>
    public static Movra_CustomizationDemo? Instance
    {
        get
        {
            Movra_CustomizationDemo? demo = Current.Value;
            if (demo) return demo;
            demo = FindObjectOfType<Movra_CustomizationDemo>();
            Current.Value = demo;
            return demo ? demo : null;
        }
    }

    public void EnableCustomization(Movra_CarController car)
    {
        vehicle = car;
        if (drivingCamera) drivingCamera.SetActive(false);
        if (showroomCamera) showroomCamera.SetActive(true);
        if (modificationCanvas) modificationCanvas.SetActive(true);
        if (car && location) Movra.Transport(car, location.Position, location.Rotation);
        if (car) Movra.SetControl(car, false);
    }

    public void DisableCustomization()
    {
        if (showroomCamera) showroomCamera.SetActive(false);
        if (drivingCamera) drivingCamera.SetActive(true);
        if (modificationCanvas) modificationCanvas.SetActive(false);
        if (vehicle) Movra.SetControl(vehicle, true);
    }
}
