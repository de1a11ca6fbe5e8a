/// <summary>The enter/exit add-on's run-wide events and values for one engine host.</summary>
internal sealed class Kelv_EventHub
{
    public Action<Kelv_EnterExitPlayer>? OnKelvPlayerSpawned, OnKelvPlayerDestroyed;
    public Action<Kelv_EnterExitPlayer, Kelv_EnterExitVehicle>? OnKelvPlayerEnteredAVehicle, OnKelvPlayerExitedFromAVehicle;
    public Action<Kelv_EnterExitVehicle>? OnKelvVehicleSpawned, OnKelvVehicleDestroyed;
    public Action<Kelv_EnterExitCharacterUICanvas>? OnKelvPlayerCanvasSpawned;
    public Action? OnInteract;
    public InputActionAsset? inputActions;
    public Vector2 mouse, move;

    public static Kelv_EventHub Current => EngineHost.Require().Services.GetOrCreate(static () => new Kelv_EventHub());
}
