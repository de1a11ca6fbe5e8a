/// <summary>Lets the parts inside a city car (its pick-up triggers) find the car's body switcher.</summary>
public sealed class CustomAddons : MonoBehaviour
{
    public CarStateManager? carStateManager;
}
