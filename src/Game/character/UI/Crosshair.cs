/*
 * Draws the aiming lines and works out what the camera is pointing at. Update finds the player and
 * camera, decides through Show whether the lines are visible, moves each line along its own
 * direction from its resting place, and ends with UpdateColor, which casts the ray and sets both
 * the colour and the scene-wide target, friend and object values. Awake must have recorded the
 * resting places first. Hiding or destroying the current crosshair resets those values, so readers
 * don't act on an old target.
 */
namespace Orvkit;

/// <summary>
/// The weapon HUD's crosshair: its lines spread out from the centre as the held gun's spread widens (and close
/// as it narrows), it hides without a gun in hand (and while aiming or outside fire mode when asked), and it
/// turns red over a target, faint over a friend. The scene's one crosshair is <see cref="Instance"/>; what lies
/// under it is in <see cref="AimingOnTarget"/>, <see cref="AimingOnFriend"/> and <see cref="ObjectOnCrosshairPoint"/>.
/// </summary>
public class Crosshair : MonoBehaviour
{
    public OrvCameraController? cameraController;
    public OrvCharacterBrain? player;
    public float CrosshairSensibility = 6f;
    public float CrosshairChangeSpeed = 4f;
    [NonSerialized] public float SmoothedWeaponPrecision;
    public bool FollowMousePosition;
    public bool HideOnNoWeaponUsing = true;
    public bool HideOnAiming;
    public bool OnlyShowOnFireMode;
    public Image[] Crosshairs = Array.Empty<Image>();
    public RectTransform? CrosshairCenterPoint;
    public Canvas? ParentCanvas;
    [NonSerialized] public Vector2[] StartPositions = Array.Empty<Vector2>();
    [NonSerialized] public Vector3[] StartScales = Array.Empty<Vector3>();
    public bool ChangeColor = true;
    public bool FilterPlayer = true;
    public string[] TargetTags = { "Enemy", "Skin", "Vehicle", "Zombie", "Monster", "Destructible", "Shootable", "Player" };
    public string[] NoShootableTags = { "Friend", "Unshootable" };
    public Color NormalColor = new(1f, 1f, 1f, 1f);
    public Color ShootableColor = new(1f, 0f, 0f, 1f);
    public Color NonShootableColor = new(1f, 1f, 1f, 0.3f);

    /// <summary>How far the crosshair's ray reaches.</summary>
    public float DetectionDistance = 300f;

    private static readonly HostStatic<Crosshair?> Current = new(StaticScope.Scene);
    private static readonly HostStatic<bool> OnTarget = new(StaticScope.Scene);
    private static readonly HostStatic<bool> OnFriend = new(StaticScope.Scene);
    private static readonly HostStatic<GameObject?> UnderPoint = new(StaticScope.Scene);

    public static Crosshair? Instance => Current.Value;
    public static bool AimingOnTarget => OnTarget.Value;
    public static bool AimingOnFriend => OnFriend.Value;
    public static GameObject? ObjectOnCrosshairPoint => UnderPoint.Value;

    private readonly List<RaycastHit> _hits = new();
    /// <summary>
    /// Mirrors the lines' Enabled state and starts true, so the first call that hides them takes
    /// effect.
    /// </summary>
    private bool _shown = true;

    protected override void Awake()
    {
        Current.Value = this;
        // Shares its indexes with Crosshairs and is sized once here, so Crosshairs must not grow
        // afterwards; a missing image keeps a zero entry and is skipped in Update too.
        StartPositions = new Vector2[Crosshairs.Length];
        StartScales = new Vector3[Crosshairs.Length];
        for (int i = 0; i < Crosshairs.Length; i++)
        {
            if (!Crosshairs[i]) continue;
            StartPositions[i] = Crosshairs[i].RectTransform.AnchoredPosition;
            StartScales[i] = Crosshairs[i].Transform.LocalScale;
        }
    }

    protected override void OnDestroy()
    {
        // If another crosshair has since become the current one, the shared values are its own and
        // must survive this one's end.
        if (!ReferenceEquals(Current.Value, this)) return;
        Current.Value = null;
        OnTarget.Value = false;
        OnFriend.Value = false;
        UnderPoint.Value = null;
    }

    protected override void Update()
    {
        if (!player) player = OrvGameManager.PlayerController;
        if (!player) return;
        if (!cameraController) cameraController = player.MyPivotCamera ? player.MyPivotCamera : FindObjectOfType<OrvCameraController>();
        Weapon? weapon = player.WeaponInUseRightHand;
        bool show = !player.IsDead && !player.IsDriving && !player.IsRagdolled;
        if (HideOnNoWeaponUsing && !weapon) show = false;
        if (HideOnAiming && player.IsAiming) show = false;
        if (OnlyShowOnFireMode && !player.FiringMode) show = false;
        Show(show);
        // While hidden, the smoothing below stands still and resumes from its last value when the
        // lines return.
        if (!show) return;

        float dt = Time.DeltaTime;
        float precision = weapon ? weapon.ShotErrorProbability : 0f;
        // Moves a share of the gap per frame: at 6 and a frame of 0.02 s that is 12%. The clamp
        // stops a long frame from overshooting.
        SmoothedWeaponPrecision = MathX.Lerp(SmoothedWeaponPrecision, precision, MathX.Clamp01(CrosshairSensibility * dt));
        float spread = SmoothedWeaponPrecision * 100f;
        for (int i = 0; i < Crosshairs.Length; i++)
        {
            Image line = Crosshairs[i];
            if (!line) continue;
            Vector2 start = StartPositions[i];
            // A line resting at the centre has no direction, and normalizing a zero vector would
            // give NaN, so it gets no outward push.
            Vector2 outward = start.LengthSquared() > 1e-6f ? Vector2.Normalize(start) : Vector2.Zero;
            Vector2 target = start + outward * spread;
            // Back toward the centre at the change speed, out at once with the spread.
            Vector2 current = line.RectTransform.AnchoredPosition;
            Vector2 next = Vector2.Lerp(current, target, MathX.Clamp01(CrosshairChangeSpeed * dt));
            // Distances are measured from the resting place. With start (0, 10) and a spread of 20
            // the target is (0, 30); a line at (0, 15) jumps there, as 400 > 25. When the spread
            // drops to 5, the target (0, 15) is nearer than the line at (0, 30), so the eased step
            // stands: at speed 4 and 0.02 s it moves 8% of the way, to 28.8.
            if ((target - start).LengthSquared() > (current - start).LengthSquared()) next = target;
            if (next != current) line.RectTransform.AnchoredPosition = next;
        }
        if (FollowMousePosition && CrosshairCenterPoint)
        {
            Vector2 mouse = OrvInput.GetMousePosition();
            if (CrosshairCenterPoint.AnchoredPosition != mouse) CrosshairCenterPoint.AnchoredPosition = mouse;
        }
        // The ray is cast inside UpdateColor, so with ChangeColor off the target, friend and
        // object values aren't refreshed either.
        if (ChangeColor) UpdateColor();
    }

    /// <summary>
    /// Acts on a change of state alone. Showing restores just the lines; the shared values are
    /// filled again by UpdateColor.
    /// </summary>
    private void Show(bool on)
    {
        if (_shown == on) return;
        _shown = on;
        foreach (Image line in Crosshairs)
            if (line) line.Enabled = on;
        if (on) return;
        OnTarget.Value = false;
        OnFriend.Value = false;
        UnderPoint.Value = null;
    }

    /// <summary>The colour for what lies at the camera's centre (the player's own colliders skipped).</summary>
    private void UpdateColor()
    {
        // Stays null without a camera or a hit, which gives the normal colour and clears both
        // aiming flags.
        GameObject? under = null;
        if (cameraController && cameraController.mCamera)
        {
            Transform cam = cameraController.mCamera.Transform;
            _hits.Clear();
            Physics.RaycastNonAlloc(cam.Position, cam.Forward, _hits, DetectionDistance, cameraController.CrosshairRaycastLayerMask, QueryTriggerInteraction.Ignore);
            float best = float.PositiveInfinity;
            for (int i = 0; i < _hits.Count; i++)
            {
                Collider? c = _hits[i].Collider;
                if (!c) continue;
                if (FilterPlayer && player && c.Transform.IsChildOf(player.Transform)) continue;
                // The hits aren't assumed to be sorted, so the nearest is kept by comparison; on a
                // tie the earlier one stays.
                if (_hits[i].Distance >= best) continue;
                best = _hits[i].Distance;
                under = c.GameObject;
            }
            _hits.Clear();
        }
        UnderPoint.Value = under;
        string tag = under ? under.Tag : "";
        // Friend is tested first and rules out target, so a tag in both lists counts as a friend.
        // The tag is that of the collider's own object, not of a parent.
        bool friend = under && Array.IndexOf(NoShootableTags, tag) >= 0;
        bool target = under && !friend && Array.IndexOf(TargetTags, tag) >= 0;
        OnTarget.Value = target;
        OnFriend.Value = friend;
        Color colour = friend ? NonShootableColor : target ? ShootableColor : NormalColor;
        foreach (Image line in Crosshairs)
            if (line && line.Color != colour) line.Color = colour;
    }
}
