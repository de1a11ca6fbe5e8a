namespace Orvkit;

/// <summary>
/// The scene's slow motion: <see cref="DoSlowMotion(float, float)"/> drops game time to a factor and the
/// physics step with it, then time comes back to normal over the length (by 1 / length each real second) and
/// the slow motion ends after 0.4 of the length in game time. Time comes back only while a slow motion runs,
/// and never from a standstill (a time scale of 0 is someone's pause: an ad break, a pause or money window).
/// The kit's pause switches it off while paused.
/// </summary>
public class OrvSlowmotion : MonoBehaviour
{
    public bool EnableSlowmotion = true;
    public float SlowDownFactor = 0.05f;
    public float SlowDownLenght = 1f;

    /// <summary>The kit's physics step outside slow motion.</summary>
    public const float NormalStep = 0.015f;

    private static readonly HostStatic<OrvSlowmotion?> Current = new(StaticScope.Scene);

    public static OrvSlowmotion? Instance => Current.Value;

    /// <summary>Whether a slow motion runs now.</summary>
    [NonSerialized] public bool IsSlowingDown;

    protected override void Awake()
    {
        if (!Current.Value) Current.Value = this;
    }

    protected override void Start()
    {
        if (!Current.Value) Current.Value = this;
        Time.FixedDeltaTime = NormalStep;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    /// <summary>Slow motion at a factor of 0.1 for 2 s.</summary>
    public static void DoSlowMotion() => DoSlowMotion(0.1f, 2f);

    public static void DoSlowMotion(float factor, float length)
    {
        OrvSlowmotion? slow = Instance;
        if (!slow) return;
        slow.StartSlowMotion(factor, length);
    }

    private void StartSlowMotion(float factor, float length)
    {
        if (!EnableSlowmotion)
        {
            Debug.LogWarning("Called Slow Motion effect but it is not enabled");
            return;
        }
        if (!float.IsFinite(factor) || !float.IsFinite(length))
        {
            Debug.LogError($"Slow motion of factor {factor} for {length} s was ignored.");
            return;
        }
        if (Time.TimeScale <= 0f) return;
        SlowDownFactor = Math.Clamp(factor, 0f, 1f);
        SlowDownLenght = length;
        Time.TimeScale = SlowDownFactor;
        Time.FixedDeltaTime = Time.TimeScale * 0.01f;
        IsSlowingDown = true;
        CancelInvoke(nameof(DisableSlowmotion));
        Invoke(nameof(DisableSlowmotion), MathF.Max(0f, length * 0.4f));
    }

    protected override void Update()
    {
        if (!IsSlowingDown) return;
        float scale = Time.TimeScale;
        if (scale > 0f && SlowDownLenght > 0f) Time.TimeScale = Math.Clamp(scale + 1f / SlowDownLenght * Time.UnscaledDeltaTime, 0f, 1f);
        Time.FixedDeltaTime = Math.Clamp(Time.FixedDeltaTime, 0.01f, 0.333f);
    }

    /// <summary>Ends the slow motion: normal time (unless someone's pause holds it at 0) and the kit's step.</summary>
    public void DisableSlowmotion()
    {
        CancelInvoke(nameof(DisableSlowmotion));
        if (!IsSlowingDown) return;
        IsSlowingDown = false;
        if (Time.TimeScale > 0f) Time.TimeScale = 1f;
        Time.FixedDeltaTime = NormalStep;
    }
}
