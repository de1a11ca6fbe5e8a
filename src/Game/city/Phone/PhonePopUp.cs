/*
 * Drives the phone's three animated pages by chaining their Appear and Disappear sequences, so one
 * page has closed before the next opens. Awake ties the car buttons to entries of the car list,
 * and a press leads through InstantiateCar to the spawner. Showing, hiding and page changes each
 * build a new sequence and log an analytics event, so Construct must have supplied both services
 * before any of them is called. Apart from this, FixedUpdate keeps the clock text current.
 */
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The HUD's phone: after an ad break it slides in with a clock and its main page; the cars page delivers
/// a copy of a city car beside the player on a free spot, closes the phone and, when a car came, runs
/// another ad break. A phone without cars to deliver does nothing on a car button.
/// </summary>
public sealed class PhonePopUp : MonoBehaviour
{
    public AnimPhoneStart? phoneStartAnim;
    public AnimPhoneMainButtons? phoneMainButtonsAnim;
    public AnimPhoneCars? phoneCarsButtonsAnim;
    public PhoneShakeAnimation? phoneShakeAnimation;
    public SmartVehicleSpawner? spawner;
    public Transform? mainCharacter;
    public Transform? mainCharacterCamera;
    public Text? phoneTime;
    public List<Button?> carButtons = new();
    public List<CarStateManager?> cars = new();

    // The clock's texts, "00:00" to "23:59", made once for the run, so that the minute turning over makes no string.
    private static readonly string[] ClockTexts = MakeClockTexts();

    private IAdBreakManager _adBreakManager = null!;
    private IAnalyticsService _analyticsService = null!;
    /// <summary>
    /// Minute of the day now on the clock. The starting -1 matches no real minute (0 to 1439), so
    /// the first update writes the text.
    /// </summary>
    private int _shownMinute = -1;

    public void Construct(IAdBreakManager adBreakManager, IAnalyticsService analyticsService)
    {
        _adBreakManager = adBreakManager;
        _analyticsService = analyticsService;
    }

    protected override void Awake() => SetAllButtons();

    protected override void FixedUpdate() => SetCurrentTime();

    /// <summary>
    /// Adds listeners without removing earlier ones, so it should run once per set of buttons; a
    /// second call would make one press deliver twice.
    /// </summary>
    public void SetAllButtons()
    {
        if (cars.Count == 0) return;
        IRandom random = EngineHost.Require().GetRandom();
        for (int i = 0; i < carButtons.Count; i++)
        {
            Button? button = carButtons[i];
            if (!button) continue;
            // Buttons beyond the car list get a random car, drawn here once and kept for later
            // presses. With 3 cars and 5 buttons, the first three give cars 0, 1 and 2, and the
            // last two a random one each.
            int index = i < cars.Count ? i : random.Range(0, cars.Count);
            button.OnClick.AddListener(() =>
            {
                // Looked up at the press, not at wiring, so a replaced entry takes effect; the
                // list must not shrink below a wired index.
                CarStateManager? car = cars[index];
                if (car) InstantiateCar(car);
            });
        }
    }

    public void ShowPhone()
    {
        _analyticsService.LogParametrisedEvent("CityMainWindow", "ButtonName", "Phone");
        // The sequence is built inside the callback, so nothing moves until the ad break reports
        // back.
        _adBreakManager.ShowAdBreak(() =>
        {
            Sequence sequence = Tweens.Sequence();
            sequence.AppendCallback(() =>
            {
                if (phoneShakeAnimation) phoneShakeAnimation.StopShake();
                // Sets the clock before the phone slides in, without waiting for the next
                // FixedUpdate.
                SetCurrentTime();
            });
            if (phoneStartAnim) sequence.Append(phoneStartAnim.Appear());
            if (phoneMainButtonsAnim) sequence.Append(phoneMainButtonsAnim.Appear());
        });
    }

    public void HidePhone()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() =>
        {
            _analyticsService.LogParametrisedEvent("PhoneWindow", "ButtonName", "Close");
            if (phoneShakeAnimation) phoneShakeAnimation.StartShake();
        });
        if (phoneMainButtonsAnim) sequence.Append(phoneMainButtonsAnim.Disappear(null));
        if (phoneStartAnim) sequence.Append(phoneStartAnim.Disappear(null));
    }

    /// <summary>
    /// Swaps only the pages; the phone's body stays up, as it does in HideCarsButtons.
    /// </summary>
    public void ShowCarsButtons()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() => _analyticsService.LogParametrisedEvent("PhoneWindow", "ButtonName", "ShowCars"));
        if (phoneMainButtonsAnim) sequence.Append(phoneMainButtonsAnim.Disappear(null));
        if (phoneCarsButtonsAnim) sequence.Append(phoneCarsButtonsAnim.Appear());
    }

    public void HideCarsButtons()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() => _analyticsService.LogParametrisedEvent("CarsWindow", "ButtonName", "Close"));
        if (phoneCarsButtonsAnim) sequence.Append(phoneCarsButtonsAnim.Disappear(null));
        if (phoneMainButtonsAnim) sequence.Append(phoneMainButtonsAnim.Appear());
    }

    /// <summary>
    /// Closes the cars page rather than the main one, which ShowCarsButtons has already closed by
    /// the time a car is chosen.
    /// </summary>
    public void HidePhoneAfterCarSpawn()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() => { if (phoneShakeAnimation) phoneShakeAnimation.StartShake(); });
        if (phoneCarsButtonsAnim) sequence.Append(phoneCarsButtonsAnim.Disappear(null));
        if (phoneStartAnim) sequence.Append(phoneStartAnim.Disappear(null));
    }

    public void InstantiateCar(CarStateManager car)
    {
        // The object's name becomes part of the logged value ("Taxi" gives "Get_Taxi"), so
        // renaming a car object changes the statistics.
        _analyticsService.LogParametrisedEvent("CarsWindow", "ButtonName", "Get_" + car.GameObject.Name);
        _analyticsService.LogParametrisedEvent("CarsWindow", "Action", "GetAnyCar");
        // Comes before the spawn attempt, so the phone closes even when no free spot is found.
        HidePhoneAfterCarSpawn();
        if (spawner && spawner.TrySpawnVehicle(car.GameObject, mainCharacter, mainCharacterCamera)) _adBreakManager.ShowAdBreak(null);
    }

    /// <summary>The clock shows the device's local time as "HH:mm"; the text is rewritten only when the minute changes.</summary>
    public void SetCurrentTime()
    {
        if (!phoneTime) return;
        DateTime now = EngineHost.Require().GetClock().Now;
        // Minute of the day, also the index into the clock texts: 13:05 gives 13 * 60 + 5 = 785.
        int minute = now.Hour * 60 + now.Minute;
        if (minute == _shownMinute) return;
        _shownMinute = minute;
        phoneTime.Value = ClockTexts[minute];
    }

    private static string[] MakeClockTexts()
    {
        var texts = new string[24 * 60];
        // Undoes the index formula of SetCurrentTime: 785 gives hour 13 and minute 5. The date is
        // arbitrary, as only hours and minutes are printed, and the invariant culture keeps the
        // colon on every device.
        for (int i = 0; i < texts.Length; i++)
            texts[i] = new DateTime(2000, 1, 1, i / 60, i % 60, 0).ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
