/// <summary>A button that pulses its size between two scales without end while it is shown.</summary>
public class PulsingButton : MonoBehaviour
{
    public float pulseDuration = 0.5f;
    public float minScale = 0.95f;
    public float maxScale = 1.05f;

    private Tween? _pulse;
    private bool _started;

    protected override void Start()
    {
        _started = true;
        StartPulse();
    }

    protected override void OnEnable()
    {
        // The first enable comes before Start and is skipped here, leaving the first pulse to
        // Start; later enables restart what OnDisable killed.
        if (_started) StartPulse();
    }

    protected override void OnDisable()
    {
        _pulse?.Kill();
        _pulse = null;
    }

    private void StartPulse()
    {
        _pulse?.Kill();
        _pulse = null;
        if (Transform is not RectTransform) return;
        Transform.LocalScale = new Vector3(minScale);
        // Yoyo plays each second loop backwards, so with the defaults 0.95 to 1.05 and back takes
        // 2 x 0.5 = 1 second.
        _pulse = Transform.TweenScale(maxScale, pulseDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
