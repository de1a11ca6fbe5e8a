/*
 * While canControl is set, casts a ray every frame, remembers the vehicle it meets and sets the
 * flag that makes Draw show the prompt. GetIn, GetOut and GetOutImmediately only raise events on
 * the hub; Kelv_EnterExitManager handles them, moves and hides the character, writes inVehicle,
 * and may refuse while its wait runs. Awake and OnDestroy announce the character to that manager,
 * while OnEnable and OnDisable add and remove the overlay. A character set to start in a vehicle
 * enters it one fixed step after being enabled.
 */
using System.Collections;

/// <summary>
/// A walking character of the enter/exit add-on: it looks 1.5 m ahead for a car it can get into, shows
/// "Press Interaction Button To Get In" while one is in reach, and gets in and out through the add-on's events.
/// </summary>
public sealed class Kelv_EnterExitPlayer : MonoBehaviour, IOverlayDrawer
{
    public const string GetInPrompt = "Press Interaction Button To Get In";

    public bool isTPSController;
    public float rayHeight = 1f;
    public bool canControl = true;
    public bool showGui;
    [NonSerialized] public Kelv_EnterExitVehicle? targetVehicle;
    public Kelv_EnterExitVehicle? inVehicle;
    public bool playerStartsAsInVehicle;
    public Camera? characterCamera;

    private static readonly TextStyle PromptStyle = new(null, 36f, Color.White, TextAnchor.MiddleCenter, wrap: false, richText: false);
    private readonly WaitForFixedUpdate _step = new();

    public static event Action<Kelv_EnterExitPlayer>? OnKelvPlayerSpawned { add => Kelv_EventHub.Current.OnKelvPlayerSpawned += value; remove => Kelv_EventHub.Current.OnKelvPlayerSpawned -= value; }
    public static event Action<Kelv_EnterExitPlayer>? OnKelvPlayerDestroyed { add => Kelv_EventHub.Current.OnKelvPlayerDestroyed += value; remove => Kelv_EventHub.Current.OnKelvPlayerDestroyed -= value; }
    public static event Action<Kelv_EnterExitPlayer, Kelv_EnterExitVehicle>? OnKelvPlayerEnteredAVehicle { add => Kelv_EventHub.Current.OnKelvPlayerEnteredAVehicle += value; remove => Kelv_EventHub.Current.OnKelvPlayerEnteredAVehicle -= value; }
    public static event Action<Kelv_EnterExitPlayer, Kelv_EnterExitVehicle>? OnKelvPlayerExitedFromAVehicle { add => Kelv_EventHub.Current.OnKelvPlayerExitedFromAVehicle += value; remove => Kelv_EventHub.Current.OnKelvPlayerExitedFromAVehicle -= value; }

    public int SortingOrder => 50;

    protected override void Awake() => Kelv_EventHub.Current.OnKelvPlayerSpawned?.Invoke(this);

    protected override void OnDestroy() => Kelv_EventHub.Current.OnKelvPlayerDestroyed?.Invoke(this);

    protected override void OnEnable()
    {
        RenderWorld.Of(EngineHost.Require()).AddOverlay(this);
        if (playerStartsAsInVehicle && inVehicle) StartCoroutine(GetInAfterAStep());
    }

    protected override void OnDisable()
    {
        RenderWorld.Of(EngineHost.Require()).RemoveOverlay(this);
        showGui = false;
    }

    private IEnumerator GetInAfterAStep()
    {
        yield return _step;
        // Cleared first, so that enabling the character again does not repeat the entry.
        playerStartsAsInVehicle = false;
        if (inVehicle) GetIn(inVehicle);
    }

    protected override void Update()
    {
        if (!canControl) return;
        Vector3 origin, direction;
        // First person looks from the camera; third person, or a missing camera, looks from the
        // body at rayHeight.
        if (!isTPSController && characterCamera)
        {
            origin = characterCamera.Transform.Position;
            direction = characterCamera.Transform.Forward;
        }
        else
        {
            origin = Transform.Position + Transform.Up * rayHeight;
            direction = Transform.Forward;
        }
        if (Physics.Raycast(origin, direction, out RaycastHit hit, 1.5f))
        {
            // The first hit only stores the vehicle and the prompt follows on the next frame that
            // hits. Once stored, the target is kept until the ray meets nothing; a hit without a
            // vehicle is searched again next frame.
            if (!targetVehicle) targetVehicle = hit.Collider ? hit.Collider.GetComponentInParent<Kelv_EnterExitVehicle>() : null;
            else showGui = true;
        }
        else
        {
            targetVehicle = null;
            showGui = false;
        }
    }

    public void Draw(IUiDrawList drawList)
    {
        if (!showGui) return;
        Vector2 size = drawList.ScreenSize;
        // A full-width band, 60 high, starting at 86.4 on a screen 1080 high.
        drawList.Text(GetInPrompt, new Rect(0f, size.Y * 0.08f, size.X, 60f), PromptStyle);
    }

    public void GetIn(Kelv_EnterExitVehicle vehicle) => Kelv_EventHub.Current.OnKelvPlayerEnteredAVehicle?.Invoke(this, vehicle);

    /// <summary>Gets out of the car unless it is faster than the add-on's speed limit.</summary>
    public void GetOut()
    {
        if (!inVehicle) return;
        Kelv_EnterExitSettings? settings = Kelv_EnterExitSettings.Instance;
        // Without settings the limit is 20. A car exactly at the limit may still be left, and a
        // vehicle without a car controller has no speed check.
        float limit = settings ? settings.enterExitSpeedLimit : 20f;
        Movra_CarController? car = inVehicle.CarController;
        if (car && car.absoluteSpeed > limit) return;
        Kelv_EventHub.Current.OnKelvPlayerExitedFromAVehicle?.Invoke(this, inVehicle);
    }

    /// <summary>
    /// Skips the speed check, but the manager's wait still applies.
    /// </summary>
    public void GetOutImmediately()
    {
        if (inVehicle) Kelv_EventHub.Current.OnKelvPlayerExitedFromAVehicle?.Invoke(this, inVehicle);
    }
}
