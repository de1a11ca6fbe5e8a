using System.Collections;
using System.Globalization;

namespace Project.Zeph.Scripts.Analytics;

/// <summary>
/// Shows the frame rate, sampled every <c>frequency</c> seconds of game time, and its running average
/// once a warm-up has passed. The rate counts real time, so the first sample after a pause shows the pause.
/// </summary>
public abstract class AFrameRateCounter : MonoBehaviour
{
    [SerializeField] protected float frequency = 0.5f;
    [SerializeField] protected float _startTimeNotCountAvg = 5f;
    [SerializeField] protected Text _text = null!;
    [SerializeField] protected Text _averageText = null!;
    protected float _curAvgFps;
    protected float _countedAmount;
    protected bool _shouldCountAvg;
    private WaitForSeconds? _wait;

    // Frame rates shown, made once for the whole run (they never change).
    private static readonly NumberTexts RateTexts = new(999);

    /// <summary>The last sample, in frames per second.</summary>
    public float CurrentFps { get; private set; }

    public float AverageFps => _curAvgFps;
    public bool IsAveraging => _shouldCountAvg;

    /// <summary>Empties the texts and starts sampling.</summary>
    protected void StartSampling()
    {
        if (_text) _text.Value = "";
        if (_averageText) _averageText.Value = "";
        _shouldCountAvg = false;
        _curAvgFps = 0f;
        _countedAmount = 0f;
        StartCoroutine(Sample());
    }

    private IEnumerator Sample()
    {
        while (true)
        {
            int frames = Time.FrameCount;
            float start = Time.RealtimeSinceStartup;
            if (_wait is null || _wait.Seconds != frequency) _wait = new WaitForSeconds(frequency);
            yield return _wait;
            float seconds = Time.RealtimeSinceStartup - start;
            float fps = seconds > 0f ? MathF.Round((Time.FrameCount - frames) / seconds, MidpointRounding.ToEven) : 0f;
            AddSample(fps);
            if (_text) _text.Value = RateTexts.Whole((int)fps);
            if (_averageText) ShowAverage(_averageText, _curAvgFps);
        }
    }

    /// <summary>Writes the average with two decimals, making a new text only when the one shown differs.</summary>
    private static void ShowAverage(Text text, float average)
    {
        Span<char> shown = stackalloc char[48];
        if (average.TryFormat(shown, out int written, "F2", CultureInfo.InvariantCulture) && text.Value.AsSpan().SequenceEqual(shown[..written])) return;
        text.Value = average.ToString("F2", CultureInfo.InvariantCulture);
    }

    /// <summary>Counts one sample: into the average, or towards the end of the warm-up (the sample that ends it is not averaged).</summary>
    protected void AddSample(float fps)
    {
        CurrentFps = fps;
        float n = _countedAmount;
        if (_shouldCountAvg)
        {
            _curAvgFps = (_curAvgFps * n + fps) / (n + 1f);
            _countedAmount = n + 1f;
            return;
        }
        _countedAmount = n + 1f;
        if (n * frequency > _startTimeNotCountAvg)
        {
            _countedAmount = 0f;
            _shouldCountAvg = true;
        }
    }
}
