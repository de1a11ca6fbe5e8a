/*
 * Lets the player pick an avatar by index from a list of images and shows the choice at once.
 * Awake either restores the picture held in AvatarPersistentData or stores the first image as the
 * default, so Construct must run before it. Each accepted tap updates the preview, the selection
 * mark and the stored picture. The save button only reports and closes, with an ad break first if
 * that option is on.
 */
using System.Globalization;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Data;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The avatar picker: the chosen picture is kept for the run only, in <see cref="AvatarPersistentData"/>, so the
/// picker is queued at most once per run.
/// </summary>
public class AvatarCanvas : MonoBehaviour
{
    [SerializeField] private bool _shouldShowInter = false;
    [SerializeField] private Image _avatarSprite = null!;
    [SerializeField] private SelectableItems _selectableItems = null!;
    [SerializeField] private AnimAvatarCanvas _animAvatarCanvas = null!;
    [SerializeField] private List<Image> _images = new();

    private AvatarPersistentData _avatarPersistentData = null!;
    private Sprite? _chosenAvatar;
    private int _chosenAvatarIndex;
    private IWindowService _windowService = null!;
    private IAnalyticsService _analyticsService = null!;
    private IAdBreakManager _adBreakManager = null!;

    public void Construct(IWindowService windowService, AvatarPersistentData avatarPersistentData, IAnalyticsService analyticsService,
        IAdBreakManager adBreakManager)
    {
        _windowService = windowService;
        _avatarPersistentData = avatarPersistentData;
        _analyticsService = analyticsService;
        _adBreakManager = adBreakManager;
    }

    public int ChosenAvatarIndex => _chosenAvatarIndex;

    protected override void Awake()
    {
        _chosenAvatarIndex = 0;
        if (_avatarPersistentData.IsAvatarShown())
        {
            // A stored picture means the picker already ran, so it withdraws from the queue and
            // only restores the preview.
            _animAvatarCanvas.ShouldShowWindow = false;
            _avatarSprite.Sprite = _avatarPersistentData.GetAvatarSprite();
            return;
        }
        if (_images.Count == 0 || !_images[0])
        {
            Debug.LogError("[" + GameObject.Name + "] AvatarCanvas has no avatar images.");
            return;
        }
        _avatarSprite.Sprite = _images[0].Sprite;
        // Storing the default gives the profile card a picture even if the player closes the
        // picker without choosing.
        if (_images[0].Sprite) _avatarPersistentData.SetAvatarSprite(_images[0].Sprite!);
    }

    public void OnAvatarButtonClicked(int index)
    {
        _analyticsService.LogParametrisedEvent("AvatarsWindow", "ButtonName", "Avatar" + index.ToString(CultureInfo.InvariantCulture));
        // The tap is reported before this check, so repeated taps on the current avatar are
        // counted but change nothing.
        if (index == _chosenAvatarIndex) return;
        // The bounds are tested before the list is indexed. With 6 images, 0 to 5 pass, while 6 is
        // logged and leaves the earlier choice in place.
        if (index < 0 || index >= _images.Count || !_images[index] || !_images[index].Sprite)
        {
            Debug.LogError($"[{GameObject.Name}] AvatarCanvas has no avatar {index}.");
            return;
        }
        _chosenAvatarIndex = index;
        _chosenAvatar = _images[index].Sprite!;
        _avatarSprite.Sprite = _chosenAvatar;
        _selectableItems.SelectImage(index);
        _avatarPersistentData.SetAvatarSprite(_chosenAvatar);
    }

    public void OnSaveButtonClicked()
    {
        _analyticsService.LogParametrisedEvent("AvatarsWindow", "ButtonName", "Save");
        if (_shouldShowInter) _adBreakManager.ShowAdBreak(Close);
        else Close();
    }

    /// <summary>
    /// Resets the index alone; the preview and the stored picture stay as they are.
    /// </summary>
    public void SetStartValues() => _chosenAvatarIndex = 0;

    // Through the queue, or with the picker's own closing when the queue did not open it.
    private void Close()
    {
        if (!_windowService.CloseCurrentWindow()) _animAvatarCanvas.CloseWindow();
    }
}
