/*
 * Chains two tweens on a backdrop group and a panel, starting the second from the completion of
 * the first. RateUsPanel runs OpenPopUp and HidePopUp from its window sequences. Awake must come
 * first, since it records the panel's starting position and finds or adds the group that both use.
 */
namespace Project.Lumo.Scripts.Menu.RateUs;

/// <summary>
/// The rate-us prompt's own animation: the dark backdrop fades in, then the panel moves into place and the
/// backdrop catches input; hiding moves the panel back, then fades the backdrop out and lets input through.
/// </summary>
public class RateUsAnimation : MonoBehaviour, IPopUpAction
{
    public const float InitialAlpha = 0f;
    public const float FullAlpha = 1f;

    public GameObject fadingOutBackground = null!;
    public float darkBackgroundInitialAlpha = 185f;
    public float timeOfFadingOut = 0.5f;
    public GameObject panelToOpen = null!;
    public float rateUsPanelAppearTime = 0.5f;
    public Vector2 rateUsPanelMovePosition;
    [SerializeField] private RatePopUpAnalytics _ratePopUpAnalytics = null!;

    private Vector2 _rateUsInitialPosition;
    private CanvasGroup _canvasGroup = null!;

    public CanvasGroup CanvasGroup => _canvasGroup;

    protected override void Awake()
    {
        // Read before any tween moves the panel, so HidePopUp can return it here; z is dropped and
        // becomes 0.
        Vector3 position = panelToOpen.Transform.Position;
        _rateUsInitialPosition = new Vector2(position.X, position.Y);
        Image? backdrop = fadingOutBackground.GetComponent<Image>();
        // The authored value is on a 0 to 255 scale: 185 / 255 gives an alpha of about 0.73.
        if (backdrop) backdrop.Color = new Color(0f, 0f, 0f, darkBackgroundInitialAlpha / 255f);
        CanvasGroup? group = fadingOutBackground.GetComponent<CanvasGroup>();
        // Only a newly added group is made transparent and click-through; an existing one keeps
        // its authored state.
        if (!group)
        {
            group = fadingOutBackground.AddComponent<CanvasGroup>();
            group.Alpha = InitialAlpha;
            group.BlocksRaycasts = false;
        }
        _canvasGroup = group;
    }

    public void OpenPopUp()
    {
        _canvasGroup.TweenFade(FullAlpha, timeOfFadingOut).OnComplete(() =>
        {
            panelToOpen.Transform.TweenLocalMove(new Vector3(rateUsPanelMovePosition, 0f), rateUsPanelAppearTime);
            _canvasGroup.BlocksRaycasts = true;
        });
    }

    public void HidePopUp()
    {
        panelToOpen.Transform.TweenMove(new Vector3(_rateUsInitialPosition, 0f), rateUsPanelAppearTime).OnComplete(() =>
        {
            _canvasGroup.TweenFade(InitialAlpha, timeOfFadingOut);
            // Runs as the fade starts, so input passes through while the backdrop is still fading.
            _canvasGroup.BlocksRaycasts = false;
        });
    }

    /// <summary>
    /// Logs the dismissal before hiding; HidePopUp alone logs nothing.
    /// </summary>
    public void ClosePopUp()
    {
        _ratePopUpAnalytics.SendEventClosed();
        HidePopUp();
    }
}
