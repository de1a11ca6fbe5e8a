namespace Orvkit;

/// <summary>
/// The scene's holder of the player character and of the touch switch: <see cref="IsMobileControls"/>
/// follows <see cref="SimulateMobileDevice"/> every frame, which is set when the manager is made on a
/// handheld device (or with the desktop's touch simulation).
/// </summary>
public sealed class OrvGameManager : MonoBehaviour
{
    public bool SimulateMobileDevice;

    private static readonly HostStatic<OrvGameManager?> Current = new(StaticScope.Scene);
    private static readonly HostStatic<OrvCharacterController?> Player = new(StaticScope.Scene);
    private static readonly HostStatic<bool> MobileControls = new(StaticScope.Scene);

    public static OrvGameManager? Instance => Current.Value;

    /// <summary>The player's character; taken from the object tagged "Player" in the first frame when unset.</summary>
    public static OrvCharacterController? PlayerController
    {
        get => Player.Value;
        set => Player.Value = value;
    }

    /// <summary>Whether the on-screen controls drive the character.</summary>
    public static bool IsMobileControls
    {
        get => MobileControls.Value;
        set => MobileControls.Value = value;
    }

    private bool _firstFrame = true;

    protected override void Awake()
    {
        Current.Value = this;
        SimulateMobileDevice = Application.IsHandheld;
    }

    protected override void Update()
    {
        IsMobileControls = SimulateMobileDevice;
        if (!_firstFrame) return;
        _firstFrame = false;
        if (!PlayerController) PlayerController = GetPlayer();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
        PlayerController = null;
    }

    /// <summary>The registered player, else the character on the object tagged "Player", else none.</summary>
    public static OrvCharacterController? GetPlayer()
    {
        OrvCharacterController? player = PlayerController;
        if (player) return player;
        GameObject? tagged = GameObject.FindWithTag("Player");
        if (!tagged) return null;
        OrvCharacterController? found = tagged.GetComponent<OrvCharacterController>();
        return found ? found : null;
    }
}
