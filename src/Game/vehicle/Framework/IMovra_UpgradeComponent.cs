/// <summary>A customisation manager of a car, initialised by the car after its plain components.</summary>
public interface IMovra_UpgradeComponent
{
    void Initialize(Movra_CarController carController);
}
