/*
 * Drives a timed fill from a coroutine that Init starts. Each frame it turns elapsed time into a 0
 * to 1 value for the presenter on the same object and for the optional text, and it runs the two
 * callbacks given to Init.
 */
using System.Collections;
using System.Globalization;

namespace Project.Zeph.Scripts.UI.ProgressBarUI;

/// <summary>
/// Fills over a set time of game time, showing the percentage, and calls back once when the fill passes a
/// threshold and once, a frame after it is full, on completion.
/// </summary>
public class ProgressBar : MonoBehaviour
{
    public const float StartValue = 0f;
    public const float EndValue = 1f;

    [SerializeField] private Text? _progressText = null;

    private IProgressPresenter? _progressPresenter;
    private Action? _completionCallback;
    private Action? _percentageCallback;
    private float _delay = 0.5f;
    private float _callbackPercentage = 1f;
    private Coroutine? _fill;

    public Text? ProgressText => _progressText;

    public void Init(Action? completionCallback, float delay, float callbackPercentage, Action? percentageCallback)
    {
        _completionCallback = completionCallback;
        _percentageCallback = percentageCallback;
        _delay = delay;
        _callbackPercentage = MathX.Clamp01(callbackPercentage);
        _progressPresenter = GetComponent<IProgressPresenter>();
        // A restart drops the running fill, so two coroutines never write to the bar and the
        // earlier completion callback is not called.
        if (_fill != null) StopCoroutine(_fill);
        _fill = StartCoroutine(Fill());
    }

    private IEnumerator Fill()
    {
        float elapsed = 0f;
        bool percentageDone = false;
        while (elapsed < _delay)
        {
            elapsed += Time.DeltaTime;
            // The loop condition keeps the divisor above zero. With a delay of 1.5, 0.75 seconds
            // elapsed gives 0.5, shown as 50%.
            float value = MathX.Clamp01(elapsed / _delay);
            _progressPresenter?.SetValue(value);
            if (_progressText != null) _progressText.Value = string.Format(CultureInfo.InvariantCulture, "{0:F0}%", value * 100f);
            // The last pass clamps to 1, so even a threshold of 1 is reached.
            if (!percentageDone && value >= _callbackPercentage)
            {
                _percentageCallback?.Invoke();
                percentageDone = true;
                Debug.Log("Progress bar callback invoked");
            }
            yield return null;
        }
        _progressPresenter?.SetValue(EndValue);
        if (_progressText != null) _progressText.Value = "100%";
        // Cleared first, so a completion callback may call Init and keep its new coroutine.
        _fill = null;
        _completionCallback?.Invoke();
    }
}
