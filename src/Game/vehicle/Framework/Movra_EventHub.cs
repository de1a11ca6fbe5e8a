/// <summary>The kit's events for one engine host: each game or test has its own subscribers.</summary>
internal sealed class Movra_EventHub
{
    public Action<Movra_CarController>? OnMovraSpawned;
    public Action<Movra_CarController>? OnMovraDestroyed;
    public Action<Movra_CarController>? OnMovraAISpawned;
    public Action<Movra_CarController>? OnMovraAIDestroyed;
    public Action<Movra_CarController, Collision>? OnMovraCollision;
    public Action<Movra_Camera>? OnMovraCameraSpawned;
    public Action<Movra_UIManager>? OnMovraUISpawned;
    public Action<Movra_UIManager>? OnMovraUIDestroyed;
    public Action<string>? OnMovraUIInformer;
    public Action? OnBehaviorChanged;
    public Action? OnVehicleChanged;
    public Action<Movra_CarController>? OnVehicleChangedToVehicle;
}
