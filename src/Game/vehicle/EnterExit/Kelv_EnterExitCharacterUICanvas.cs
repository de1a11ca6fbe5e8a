/// <summary>The add-on's on-screen controls: the group for walking or the group for driving, by <see cref="displayType"/>.</summary>
public sealed class Kelv_EnterExitCharacterUICanvas : MonoBehaviour
{
    public enum DisplayType { OnFoot = 0, InVehicle = 1 }

    public DisplayType displayType = DisplayType.OnFoot;
    public GameObject? UisInVehicle, UisOnFoot;

    /// <summary>
    /// Subscriptions are passed on to the current event hub; this class stores none itself.
    /// </summary>
    public static event Action<Kelv_EnterExitCharacterUICanvas>? OnKelvPlayerCanvasSpawned
    {
        add => Kelv_EventHub.Current.OnKelvPlayerCanvasSpawned += value;
        remove => Kelv_EventHub.Current.OnKelvPlayerCanvasSpawned -= value;
    }

    /// <summary>
    /// Each enabling announces the canvas again, and the manager keeps the latest one to set its
    /// displayType.
    /// </summary>
    protected override void OnEnable() => Kelv_EventHub.Current.OnKelvPlayerCanvasSpawned?.Invoke(this);

    protected override void Start()
    {
        Kelv_EnterExitSettings? settings = Kelv_EnterExitSettings.Instance;
        // Missing settings hide the canvas just as a disabled mobile controller does.
        if (!settings || !settings.mobileController) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // The mode is polled each frame, so writing displayType is enough to switch groups.
        Show(UisInVehicle, displayType == DisplayType.InVehicle);
        Show(UisOnFoot, displayType == DisplayType.OnFoot);
    }

    private static void Show(GameObject? group, bool shown)
    {
        // SetActive is called only on a real change.
        if (group && group.ActiveSelf != shown) group.SetActive(shown);
    }
}
