/// <summary>
/// The car's enter trigger (an object the character kit knows by its "PickUpVehicle" tag): shown while
/// nobody drives the car, and never on a car with an AI driver.
/// </summary>
public sealed class Movra_PickUpCollider : Movra_Component
{
    public GameObject? Collider;

    protected override void Awake()
    {
        base.Awake();
        Movra_CarController? car = CarController;
        Movra_OtherAddons? addons = car ? car.OtherAddonsManager : null;
        SwitchCollider(!(addons && addons.AI));
    }

    public void SwitchCollider(bool state)
    {
        if (Collider && Collider.ActiveSelf != state) Collider.SetActive(state);
    }
}
