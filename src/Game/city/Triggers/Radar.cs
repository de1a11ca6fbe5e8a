using System.Globalization;

/// <summary>
/// A speed camera: its signs show the speed to reach, and when the player's own car comes in it shows the
/// car's speed against that requirement and the reward. A car is measured once each time it comes in.
/// </summary>
public sealed class Radar : MonoBehaviour
{
    public int speedRequired = 100;
    public int reward = 1000;
    public Text? firstText;
    public Text? secondText;

    private readonly TriggerOccupants _inside = new();

    protected override void Awake()
    {
        string sign = speedRequired.ToString(CultureInfo.InvariantCulture) + " km/h";
        if (firstText) firstText.Value = sign;
        if (secondText) secondText.Value = sign;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (!car || !_inside.Enter(car)) return;
        if (!car.canControl || car.externalControl) return;
        Movra_UIManager? hud = Movra_UIManager.Instance;
        if (hud) hud.ShowSpeedCapture((int)car.speed, speedRequired, reward);
    }

    protected override void OnTriggerExit(Collider other)
    {
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (car) _inside.Exit(car);
    }
}
