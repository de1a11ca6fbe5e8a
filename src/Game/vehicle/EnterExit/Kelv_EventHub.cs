/// <summary>The enter/exit add-on's events (players, vehicles, the canvas, the interact action) for one engine host's scene.</summary>
internal sealed class Kelv_EventHub
{
    public Action<Kelv_EnterExitPlayer>? OnKelvPlayerSpawned, OnKelvPlayerDestroyed;
    public Action<Kelv_EnterExitPlayer, Kelv_EnterExitVehicle>? OnKelvPlayerEnteredAVehicle, OnKelvPlayerExitedFromAVehicle;
    public Action<Kelv_EnterExitVehicle>? OnKelvVehicleSpawned, OnKelvVehicleDestroyed;
    public Action<Kelv_EnterExitCharacterUICanvas>? OnKelvPlayerCanvasSpawned;
    public Action? OnInteract;

    private static readonly HostStatic<Kelv_EventHub> Hub = new(StaticScope.Scene, static () => new Kelv_EventHub());

    /// <summary>The events of the running host's scene; the subscribers are scene objects.</summary>
    public static Kelv_EventHub Current => Hub.Value;
}
