/// <summary>
/// A two-row shop panel over a fading background: opening fades the background in and slides both rows to
/// their places, then shows the back and settings buttons; closing hides the buttons first, slides the rows
/// out and fades the background away.
/// </summary>
public class ShopAnimations : MonoBehaviour
{
    public float backgroundFadeInTime = 0.3f;
    public float backgroundFadeOutTime = 0.3f;
    public float rowEnterTime = 0.9f;
    public float rowExitTime = 0.6f;
    public GameObject topRow = null!;
    public GameObject bottomRow = null!;
    public GameObject backgroundImage = null!;
    public Vector2 moveTopRowFrom;
    public Vector2 moveBottomRowFrom;
    public Vector2 moveTopRowTo;
    public Vector2 moveBottomRowTo;
    public GameObject backButton = null!;
    public GameObject settingsButton = null!;
    private CanvasGroup? _canvasGroup;
    private Sequence? _sequence;

    protected override void Awake()
    {
        // The rows' authored places become the slide targets, replacing any values set for them in
        // the inspector. They must be read before the rows are moved to their start points below,
        // or both ends of the slide would be the same.
        Vector3 top = topRow.Transform.LocalPosition, bottom = bottomRow.Transform.LocalPosition;
        moveTopRowTo = new Vector2(top.X, top.Y);
        moveBottomRowTo = new Vector2(bottom.X, bottom.Y);
        topRow.Transform.LocalPosition = new Vector3(moveTopRowFrom, 0f);
        bottomRow.Transform.LocalPosition = new Vector3(moveBottomRowFrom, 0f);
        backButton.SetActive(false);
        settingsButton.SetActive(false);
        _canvasGroup = backgroundImage.GetComponent<CanvasGroup>();
        // Without a CanvasGroup the background steps are left out here and in both sequences; the
        // rows and buttons still work.
        if (!_canvasGroup) return;
        _canvasGroup.Alpha = 0f;
        _canvasGroup.BlocksRaycasts = false;
    }

    public void OpenShop()
    {
        // Killing the running sequence also drops its final callback, and the new tweens start
        // from wherever the rows stand, so opening in the middle of a close turns the rows round
        // without a jump.
        _sequence?.Kill();
        Sequence sequence = Tweens.Sequence();
        if (_canvasGroup) sequence.Append(_canvasGroup.TweenFade(1f, backgroundFadeInTime));
        sequence.Append(topRow.Transform.TweenLocalMoveX(moveTopRowTo.X, rowEnterTime));
        // Join runs this slide together with the top row's, while Append waits for the fade. With
        // the defaults the buttons appear after 0.3 + 0.9 = 1.2 seconds. Only X is tweened; Y
        // stays as Awake set it.
        sequence.Join(bottomRow.Transform.TweenLocalMoveX(moveBottomRowTo.X, rowEnterTime));
        sequence.AppendCallback(() =>
        {
            backButton.SetActive(true);
            settingsButton.SetActive(true);
            if (!_canvasGroup) return;
            _canvasGroup.Interactable = true;
            _canvasGroup.BlocksRaycasts = true;
        });
        _sequence = sequence;
    }

    public void CloseShop()
    {
        // This has to come before the buttons are hidden for good: an opening still under way
        // would otherwise reach its callback and show them again during the close.
        _sequence?.Kill();
        backButton.SetActive(false);
        settingsButton.SetActive(false);
        Sequence sequence = Tweens.Sequence();
        sequence.Append(topRow.Transform.TweenLocalMoveX(moveTopRowFrom.X, rowExitTime));
        sequence.Join(bottomRow.Transform.TweenLocalMoveX(moveBottomRowFrom.X, rowExitTime));
        if (_canvasGroup) sequence.Append(_canvasGroup.TweenFade(0f, backgroundFadeOutTime));
        // The background goes on blocking clicks until it has faded, 0.6 + 0.3 = 0.9 seconds after
        // the call with the defaults.
        sequence.AppendCallback(() =>
        {
            if (!_canvasGroup) return;
            _canvasGroup.Interactable = false;
            _canvasGroup.BlocksRaycasts = false;
        });
        _sequence = sequence;
    }
}
