/// <summary>The enter/exit add-on's settings (resource "Kelv_EnterExitSettings").</summary>
public sealed class Kelv_EnterExitSettings : ScriptableObject
{
    public const string ResourceName = "Kelv_EnterExitSettings";

    public static Kelv_EnterExitSettings? Instance => Resources.Load<Kelv_EnterExitSettings>(ResourceName);

    public bool keepEnginesAlive = true;
    public bool startStopEngine = true;
    /// <summary>Fastest speed in km/h at which the driver may get out.</summary>
    public float enterExitSpeedLimit = 20f;
    public bool mobileController;
    public bool autoLockMouseCursor = true;
}
