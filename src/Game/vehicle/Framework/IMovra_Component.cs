/// <summary>A per-car component of the vehicle kit: the car hands itself over when it gathers its parts.</summary>
public interface IMovra_Component
{
    void Initialize(Movra_CarController carController);
}
