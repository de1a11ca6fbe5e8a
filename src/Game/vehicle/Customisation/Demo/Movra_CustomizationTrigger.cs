/// <summary>
/// The demo's customisation trigger: a car with a customiser entering it is handed to the showroom demo and its
/// marker hides; once that car is 30 m or more away, the marker shows again.
/// </summary>
public sealed class Movra_CustomizationTrigger : Movra_GenericComponent
{
    public GameObject? trigger;

    private Movra_CarController? _car;

    protected override void OnTriggerEnter(Collider other)
    {
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (!car || !car.Customizer) return;
        Movra_CustomizationDemo? demo = Movra_CustomizationDemo.Instance;
        if (!demo)
        {
            Debug.LogError("Movra_CustomizationDemo couldn't be found in the scene.");
            return;
        }
        demo.EnableCustomization(car);
        if (trigger) trigger.SetActive(false);
        _car = car;
    }

    protected override void Update()
    {
        if (!_car) return;
        if (Vector3.Distance(_car.Transform.Position, Transform.Position) < 30f) return;
        if (trigger) trigger.SetActive(true);
        _car = null;
    }
}
