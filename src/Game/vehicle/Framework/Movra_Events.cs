/// <summary>The kit-wide events: cars, cameras and HUDs coming and going, collisions, informer texts, preset and player-car changes.</summary>
public static class Movra_Events
{
    // The scene's cars, cameras and HUDs subscribe; the hub ends with the scene.
    private static readonly HostStatic<Movra_EventHub> Events = new(StaticScope.Scene, static () => new Movra_EventHub());

    /// <summary>
    /// The hub is looked up on each use and not cached here, so both subscribing and raising reach
    /// the hub of the current scene. A handler added in an earlier scene is not carried over and
    /// has to be added again.
    /// </summary>
    private static Movra_EventHub Hub => Events.Value;

    /// <summary>
    /// These events only forward to delegate fields in the hub. A handler added twice is called
    /// twice, and one removal takes off one of them; removing a handler that is not there does
    /// nothing.
    /// </summary>
    public static event Action<Movra_CarController>? OnMovraSpawned { add => Hub.OnMovraSpawned += value; remove => Hub.OnMovraSpawned -= value; }
    public static event Action<Movra_CarController>? OnMovraDestroyed { add => Hub.OnMovraDestroyed += value; remove => Hub.OnMovraDestroyed -= value; }
    /// <summary>
    /// The AI events are separate lists: raising one does not raise the general spawn or destroy
    /// event, so a listener for both kinds of notice must subscribe to both.
    /// </summary>
    public static event Action<Movra_CarController>? OnMovraAISpawned { add => Hub.OnMovraAISpawned += value; remove => Hub.OnMovraAISpawned -= value; }
    public static event Action<Movra_CarController>? OnMovraAIDestroyed { add => Hub.OnMovraAIDestroyed += value; remove => Hub.OnMovraAIDestroyed -= value; }
    public static event Action<Movra_CarController, Collision>? OnMovraCollision { add => Hub.OnMovraCollision += value; remove => Hub.OnMovraCollision -= value; }
    public static event Action<Movra_Camera>? OnMovraCameraSpawned { add => Hub.OnMovraCameraSpawned += value; remove => Hub.OnMovraCameraSpawned -= value; }
    public static event Action<Movra_UIManager>? OnMovraUISpawned { add => Hub.OnMovraUISpawned += value; remove => Hub.OnMovraUISpawned -= value; }
    public static event Action<Movra_UIManager>? OnMovraUIDestroyed { add => Hub.OnMovraUIDestroyed += value; remove => Hub.OnMovraUIDestroyed -= value; }
    public static event Action<string>? OnMovraUIInformer { add => Hub.OnMovraUIInformer += value; remove => Hub.OnMovraUIInformer -= value; }
    public static event Action? OnBehaviorChanged { add => Hub.OnBehaviorChanged += value; remove => Hub.OnBehaviorChanged -= value; }
    public static event Action? OnVehicleChanged { add => Hub.OnVehicleChanged += value; remove => Hub.OnVehicleChanged -= value; }
    /// <summary>
    /// This carries the car, while OnVehicleChanged carries nothing. Neither raises the other, so
    /// code that announces a change has to call both raisers to reach both groups of listeners.
    /// </summary>
    public static event Action<Movra_CarController>? OnVehicleChangedToVehicle { add => Hub.OnVehicleChangedToVehicle += value; remove => Hub.OnVehicleChangedToVehicle -= value; }

    /// <summary>
    /// Other classes cannot invoke an event directly, so they raise it through these methods. With
    /// no subscribers the call does nothing. Handlers run at once, in the order they subscribed,
    /// before the raiser continues; an exception in one skips the rest and reaches the raiser.
    /// </summary>
    public static void Event_OnMovraSpawned(Movra_CarController car) => Hub.OnMovraSpawned?.Invoke(car);
    public static void Event_OnMovraDestroyed(Movra_CarController car) => Hub.OnMovraDestroyed?.Invoke(car);
    public static void Event_OnMovraAISpawned(Movra_CarController car) => Hub.OnMovraAISpawned?.Invoke(car);
    public static void Event_OnMovraAIDestroyed(Movra_CarController car) => Hub.OnMovraAIDestroyed?.Invoke(car);
    /// <summary>
    /// Handlers run inside the caller's own collision handling, so slow work in a subscriber delays
    /// it directly.
    /// </summary>
    public static void Event_OnMovraCollision(Movra_CarController car, Collision collision) => Hub.OnMovraCollision?.Invoke(car, collision);
    public static void Event_OnMovraCameraSpawned(Movra_Camera camera) => Hub.OnMovraCameraSpawned?.Invoke(camera);
    public static void Event_OnMovraUISpawned(Movra_UIManager ui) => Hub.OnMovraUISpawned?.Invoke(ui);
    public static void Event_OnMovraUIDestroyed(Movra_UIManager ui) => Hub.OnMovraUIDestroyed?.Invoke(ui);
    public static void Event_OnMovraUIInformer(string text) => Hub.OnMovraUIInformer?.Invoke(text);
    public static void Event_OnBehaviorChanged() => Hub.OnBehaviorChanged?.Invoke();
    public static void Event_OnVehicleChanged() => Hub.OnVehicleChanged?.Invoke();
    public static void Event_OnVehicleChangedToVehicle(Movra_CarController car) => Hub.OnVehicleChangedToVehicle?.Invoke(car);
}
