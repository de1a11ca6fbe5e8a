namespace Orvkit;

/// <summary>The scene's slow motion: whether it may run, how slow and for how long. The kit's pause switches it off while paused.</summary>
public class OrvSlowmotion : MonoBehaviour
{
    public bool EnableSlowmotion = true;
    public float SlowDownFactor = 0.05f;
    public float SlowDownLenght = 1f;

    private static readonly HostStatic<OrvSlowmotion?> Current = new(StaticScope.Scene);

    public static OrvSlowmotion? Instance => Current.Value;

    protected override void Awake()
    {
        if (!Current.Value) Current.Value = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }
}
