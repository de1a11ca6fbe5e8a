/// <summary>The record of the camera the player looks through: the main camera at first, then whatever the mode controller sets.</summary>
public sealed class CameraManager : MonoBehaviour
{
    private static readonly HostStatic<Camera?> Current = new(StaticScope.Scene);

    public static Camera? CurrentCamera => Current.Value ? Current.Value : null;

    protected override void Awake()
    {
        Camera? main = Camera.Main;
        if (main) Current.Value = main;
    }

    /// <summary>Makes <paramref name="cam"/> the current camera; a missing camera is ignored.</summary>
    public static void SetCurrentCamera(Camera? cam)
    {
        if (cam) Current.Value = cam;
    }

    public static Camera? GetCurrentCamera() => CurrentCamera;
}
