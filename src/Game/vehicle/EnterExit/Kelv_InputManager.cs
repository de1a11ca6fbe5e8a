/// <summary>
/// The enter/exit add-on's input hub, kept across scenes (a second one removes itself): it builds the add-on's
/// action set, reads movement and aim each frame (unless the add-on runs on on-screen joysticks) and raises
/// <see cref="OnInteract"/> when the interact action is performed.
/// </summary>
public sealed class Kelv_InputManager : Movra_Singleton<Kelv_InputManager>
{
    [NonSerialized] public Kelv_Inputs inputs = new();

    private Action<InputAction.CallbackContext>? _interact;

    // The manager lives for the run, and so does the action set it builds.
    private static readonly HostStatic<InputActionAsset?> Actions = new(StaticScope.Run);

    public static InputActionAsset? inputActions
    {
        get => Actions.Value;
        set => Actions.Value = value;
    }

    public static event Action? OnInteract { add => Kelv_EventHub.Current.OnInteract += value; remove => Kelv_EventHub.Current.OnInteract -= value; }

    public Kelv_Inputs GetInputs() => inputs;

    protected override void Awake()
    {
        if (!ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        inputs = new Kelv_Inputs();
    }

    protected override void OnEnable()
    {
        InputActionAsset? asset = inputActions;
        if (asset is null)
        {
            asset = Kelv_InputActions.Create();
            inputActions = asset;
        }
        if (asset is null || asset.Maps.Count == 0) return;
        asset.Enable();
        InputAction? interact = Action(asset, 2);
        if (interact is null) return;
        _interact ??= _ => Kelv_EventHub.Current.OnInteract?.Invoke();
        interact.Performed += _interact;
    }

    protected override void OnDisable()
    {
        InputActionAsset? asset = inputActions;
        InputAction? interact = asset is null ? null : Action(asset, 2);
        if (interact is not null && _interact is not null) interact.Performed -= _interact;
    }

    private static InputAction? Action(InputActionAsset asset, int index)
        => asset.Maps.Count > 0 && asset.Maps[0].Actions.Count > index ? asset.Maps[0].Actions[index] : null;

    protected override void Update()
    {
        Kelv_EnterExitSettings? settings = Kelv_EnterExitSettings.Instance;
        if (settings && settings.mobileController) return;
        InputActionAsset? asset = inputActions;
        if (asset is null) return;
        InputAction? movement = Action(asset, 0), aim = Action(asset, 1);
        Vector2 move = movement is not null ? movement.ReadValueAsVector2() : Vector2.Zero;
        inputs.horizonalInput = move.X;
        inputs.verticalInput = move.Y;
        inputs.aim = aim is not null ? aim.ReadValueAsVector2() : Vector2.Zero;
    }
}
