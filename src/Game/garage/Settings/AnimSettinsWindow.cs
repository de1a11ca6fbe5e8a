/*
 * Start loads the progress record into the pending fields, the slider, the audio source and the
 * quality buttons. From then on the slider and button handlers change only the pending fields and
 * the live engine state, so a preview never touches the record. SaveSettings alone copies the
 * pending values into the record, and OnDestroy puts back what was previewed but not saved.
 * Construct has to run before Start, which reads the record through the injected service.
 */
using System.Globalization;
using Infrastructure.States;
using Project.Lumo.Scripts.Data;

/// <summary>
/// The settings window: a graphics quality level and a music volume, previewed at once and stored in the
/// progress record on save. Unsaved previews stay while the garage lives and are undone when it ends. A saved
/// quality level outside the available levels is clamped into them.
/// </summary>
public class AnimSettinsWindow : AAnimatedWindow
{
    /// <summary>
    /// Volume difference that OnDestroy still counts as equal: with 0.50 in the record, a source at
    /// 0.505 is left alone and one at 0.80 is set back to 0.50.
    /// </summary>
    public const float VolumeTolerance = 0.01f;

    [SerializeField] private AFaderAnimation _background = null!;
    [SerializeField] private AFaderAnimation _contentWindow = null!;
    [SerializeField] private QualityButton[] _qualityButtons = Array.Empty<QualityButton>();
    [SerializeField] private Slider _musicVolumeSlider = null!;
    [SerializeField] private AudioSource? _musicAudioSource = null;
    [SerializeField] private Button _saveButton = null!;

    /// <summary>
    /// The level to return to when a preview is not saved: set from the clamped record in Start and
    /// moved forward only by SaveSettings.
    /// </summary>
    private int _currentQualityIndex;
    private float _pendingMusicVolume;
    private int _pendingQualityIndex;
    /// <summary>
    /// Keeps each delegate with its button, because RemoveListener needs the same delegate instance
    /// that was added; a lambda written again in OnDestroy would not match.
    /// </summary>
    private readonly List<(Button Button, Action Listener)> _qualityListeners = new();
    private IPersistentProgressService _persistentDataService = null!;
    private ISaveLoadService _saveLoadService = null!;

    public void Construct(IPersistentProgressService persistentDataService, ISaveLoadService saveLoadService)
    {
        _persistentDataService = persistentDataService;
        _saveLoadService = saveLoadService;
    }

    public int PendingQualityIndex => _pendingQualityIndex;
    public float PendingMusicVolume => _pendingMusicVolume;

    private SettingsProgress Record => _persistentDataService.GameProgress.SettingsProgress;

    protected override void Awake()
    {
        foreach (QualityButton quality in _qualityButtons)
            if (quality.QualityIndex < 0 || quality.QualityIndex >= QualitySettings.Count)
                Debug.LogError($"[{GameObject.Name}] AnimSettinsWindow has a button for quality level {quality.QualityIndex}, "
                    + $"outside the {QualitySettings.Count} levels.");
    }

    protected override void Start()
    {
        // Both fields start equal, so OnDestroy sees no unsaved level until a button is clicked.
        // Clamping does not write to the record; the clamped level is stored only with the next
        // save.
        _currentQualityIndex = _pendingQualityIndex = ClampedQualityIndex(Record.CurrentQualityIndex);
        QualitySettings.SetQualityLevel(_currentQualityIndex);
        RefreshQualityButtons();

        _pendingMusicVolume = Record.MusicVolume;
        Debug.Log("AnimSettinsWindow currentVolume " + _pendingMusicVolume.ToString(CultureInfo.InvariantCulture));
        // The slider is set before its listener is added, so loading the saved volume does not run
        // OnVolumeChanged.
        _musicVolumeSlider.Value = _pendingMusicVolume;
        if (_musicAudioSource) _musicAudioSource.Volume = _pendingMusicVolume;

        _musicVolumeSlider.OnValueChanged.AddListener(OnVolumeChanged);
        foreach (QualityButton quality in _qualityButtons)
        {
            int index = quality.QualityIndex;
            Action listener = () => OnQualityButtonClicked(index);
            quality.Button.OnClick.AddListener(listener);
            _qualityListeners.Add((quality.Button, listener));
        }
        _saveButton.OnClick.AddListener(SaveSettings);
    }

    protected override void OnDestroy()
    {
        // After a save the two indexes are equal and the level stays; they differ only while a
        // preview is unsaved.
        if (_pendingQualityIndex != _currentQualityIndex) QualitySettings.SetQualityLevel(_currentQualityIndex);
        if (_musicAudioSource && MathF.Abs(_musicAudioSource.Volume - Record.MusicVolume) > VolumeTolerance)
            _musicAudioSource.Volume = Record.MusicVolume;
        _musicVolumeSlider.OnValueChanged.RemoveListener(OnVolumeChanged);
        foreach ((Button button, Action listener) in _qualityListeners) button.OnClick.RemoveListener(listener);
        _qualityListeners.Clear();
        _saveButton.OnClick.RemoveListener(SaveSettings);
    }

    public void OnVolumeChanged(float value)
    {
        _pendingMusicVolume = value;
        if (_musicAudioSource) _musicAudioSource.Volume = value;
    }

    public void OnQualityButtonClicked(int index)
    {
        // Set before the refresh, which picks the active sprite by comparing each button with this
        // field.
        _pendingQualityIndex = index;
        QualitySettings.SetQualityLevel(index);
        RefreshQualityButtons();
    }

    public void SaveSettings()
    {
        SettingsProgress record = Record;
        record.MusicVolume = _pendingMusicVolume;
        record.CurrentQualityIndex = _pendingQualityIndex;
        _saveLoadService.SaveProgress();
        // Makes the saved level the one OnDestroy would return to. The volume needs no such step,
        // since OnDestroy compares it with the record just written.
        _currentQualityIndex = _pendingQualityIndex;
        Debug.Log("Settings saved successfully");
        DisableWindow();
    }

    protected override Sequence EnableSequence()
    {
        Sequence sequence = Tweens.Sequence();
        // The window object is activated first, so that the fades that follow play on a visible
        // window; DisableSequence mirrors this and deactivates it last.
        sequence.AppendCallback(() => _window.SetActive(true));
        sequence.Append(_background.OpenWindow());
        sequence.Append(_contentWindow.OpenWindow());
        return sequence;
    }

    protected override Sequence DisableSequence()
    {
        Sequence sequence = Tweens.Sequence();
        sequence.Append(_contentWindow.CloseWindow());
        sequence.Append(_background.CloseWindow());
        sequence.AppendCallback(() => _window.SetActive(false));
        return sequence;
    }

    protected override void SetStartPositions()
    {
        _background.CallSetStartValues();
        _contentWindow.CallSetStartValues();
    }

    private void RefreshQualityButtons()
    {
        foreach (QualityButton quality in _qualityButtons)
        {
            Image? image = quality.Button ? quality.Button.GetComponent<Image>() : null;
            if (image) image.Sprite = quality.QualityIndex == _pendingQualityIndex ? quality._activeSprite : quality._inactiveSprite;
        }
    }

    private int ClampedQualityIndex(int saved)
    {
        // With 3 levels a saved 5 becomes 2 and a saved -1 becomes 0. The inner Max keeps the
        // upper bound at 0 when there are no levels, as Math.Clamp throws if its maximum is below
        // its minimum.
        int clamped = Math.Clamp(saved, 0, Math.Max(0, QualitySettings.Count - 1));
        if (clamped != saved)
            Debug.LogError($"The saved quality level {saved} is not one of the {QualitySettings.Count} levels; level {clamped} is used.");
        return clamped;
    }
}
