/*
 * Ties a text label to the wallet's coin balance. Construct must supply the wallet before Start,
 * which subscribes and writes the current balance without animation. After that, each published
 * coin change starts a tween from the number on the label.
 */
using System.Globalization;
using System.Reactive.Disposables;

namespace Infrastructure.Services.Currency;

/// <summary>The coin label: shows the balance at once, then counts to every new balance.</summary>
public class CurrencyCounter : MonoBehaviour
{
    [SerializeField] private Text _coinsText = null!;
    [SerializeField] private float _animationDuration = 1f;
    [SerializeField] private float _animationDelay = 0.5f;

    private readonly CompositeDisposable _disposables = new();
    private ICurrencyService _currencyService = null!;

    public void Construct(ICurrencyService currencyService) => _currencyService = currencyService;

    protected override void Start()
    {
        _disposables.Add(_currencyService.OnCurrencyChanged.Subscribe(OnCurrencyChanged));
        _coinsText.Value = _currencyService.GetCurrency(CurrencyType.Coins).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The wallet lives for the whole run, so a destroyed label must end its subscription or it
    /// would still be called.
    /// </summary>
    protected override void OnDestroy() => _disposables.Dispose();

    private void OnCurrencyChanged((CurrencyType Type, int Value) change)
    {
        bool coins = change.Type == CurrencyType.Coins;
        // Counting starts from the label's own text: "120" and a new balance of 170 count 120 to
        // 170. Text that is not a whole number counts from 0.
        int shown = coins && int.TryParse(_coinsText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        int current = shown;
        Tweens.To(() => current, v =>
            {
                current = v;
                if (coins) _coinsText.Value = v.ToString(CultureInfo.InvariantCulture);
            }, change.Value, _animationDuration)
            .SetDelay(_animationDelay);
    }
}
