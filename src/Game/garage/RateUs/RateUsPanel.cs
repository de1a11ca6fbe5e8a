using System.Globalization;

namespace Project.Lumo.Scripts.Menu.RateUs;

/// <summary>
/// The rate-us prompt: a row of stars, a submit and a close button. Submitting saves the 0-based star index
/// in the progress record and reports the stars; one of the two highest stars opens the game's store page.
/// </summary>
public class RateUsPanel : MonoBehaviour, IAnimatedWindow
{
    public Button[] stars = Array.Empty<Button>();
    public Sprite goldStar = null!;
    public Sprite defaultStar = null!;
    public Button submitButton = null!;
    public Button closeButton = null!;
    public GameObject thankYouText = null!;
    [SerializeField] private RatePopUpAnalytics _ratePopUpAnalytics = null!;
    [SerializeField] private RateUsAnimation _rateUsAnimation = null!;

    private LinkButton? _linkButton;
    private bool _shouldGoToStore;
    private int _rating = -1;
    private RateUsPersistentData _persistentData = null!;
    private IWindowService _windowService = null!;

    public void Construct(RateUsPersistentData persistentData, IWindowService windowService)
    {
        _persistentData = persistentData;
        _windowService = windowService;
    }

    public bool ShouldShowWindow { get; set; }

    public int Rating => _rating;

    protected override void Awake() => _linkButton = GetComponent<LinkButton>();

    protected override void Start()
    {
        SetRatingOrDefault();
        if (_rating != -1)
        {
            FillTheStars(_rating);
            thankYouText.SetActive(true);
        }
        else thankYouText.SetActive(false);
        for (int i = 0; i < stars.Length; i++)
        {
            int index = i;
            stars[i].OnClick.AddListener(() => OnStarButtonClick(index));
        }
        submitButton.OnClick.AddListener(SubmitButtonClicked);
        closeButton.OnClick.AddListener(CloseButtonClicked);
    }

    public Sequence Appear()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(() => GameObject.SetActive(true));
        sequence.AppendCallback(_rateUsAnimation.OpenPopUp);
        return sequence;
    }

    public Sequence Disappear(Action? onComplete)
    {
        Sequence sequence = Tweens.Sequence();
        sequence.AppendCallback(_rateUsAnimation.HidePopUp);
        return sequence;
    }

    /// <summary>Opens the prompt outside the queue (a menu button).</summary>
    public void Open() => Appear();

    public void OnStarButtonClick(int index)
    {
        FillTheStars(index);
        _rating = index;
        _shouldGoToStore = stars.Length == index + 1 || stars.Length == index + 2;
    }

    public void SubmitButtonClicked()
    {
        int rating = _rating;
        HideRateUsPanel();
        if (rating == -1) return;
        Debug.Log("Saving star rating: " + rating.ToString(CultureInfo.InvariantCulture));
        _persistentData.SaveStarRating(rating);
        thankYouText.SetActive(true);
        _ratePopUpAnalytics.SendEventRated(rating + 1);
        if (!_shouldGoToStore || !_linkButton) return;
        if (Application.IsEditor) _linkButton.Open();
        else _linkButton.OpenRatePage();
    }

    /// <summary>Closes through the queue, or with the prompt's own hiding when the queue did not open it.</summary>
    public void CloseButtonClicked()
    {
        if (!_windowService.CloseCurrentWindow()) _rateUsAnimation.HidePopUp();
    }

    public void FillTheStars(int clickedIndex)
    {
        for (int i = 0; i < stars.Length; i++)
        {
            Image? image = stars[i].GetComponent<Image>();
            if (image) image.Sprite = i <= clickedIndex ? goldStar : defaultStar;
        }
    }

    /// <summary>The stored rating, or none.</summary>
    public void SetRatingOrDefault() => _rating = _persistentData.GetStarRating();

    public void HideRateUsPanel()
    {
        if (!_windowService.CloseCurrentWindow()) _rateUsAnimation.HidePopUp();
    }

    /// <summary>Shows the stored rating, or every star plain when there is none.</summary>
    public void ResetTheStars()
    {
        int stored = _persistentData.GetStarRating();
        FillTheStars(stored);
    }
}
