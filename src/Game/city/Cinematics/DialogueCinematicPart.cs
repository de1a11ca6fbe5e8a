using System.Collections;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// A mission step that tells a short dialogue: black bars, a cinematic camera per phrase, the phrase typed
/// out as a subtitle, its voice stretched to the phrase's length and the speaker gesturing for that long.
/// The skip button ends it through an ad break; only its first press counts.
/// </summary>
public sealed class DialogueCinematicPart : AMissionPart
{
    public List<VirtualCamera?> phraseCameras = new();
    public VirtualCamera? defaultCamera;
    public int cameraPriorityHigh = 20;
    public int cameraPriorityLow = 10;
    public List<string> phrases = new();
    public List<float> overrideDurations = new();
    public float letterDuration = 0.05f;
    public Text? dialogueText;
    public GameObject? blackBars;
    public Button? skipButton;
    public List<DialogueAnimationController?> animControllers = new();
    public List<AnimationClip?> customClips = new();
    public AudioSource? audioSource;
    public List<AudioClip?> phraseAudioClips = new();

    private Coroutine? _playRoutine;
    private bool _skipRequested;
    private IAnalyticsService _analyticsService = null!;
    private IAdBreakManager _adBreakManager = null!;

    public void Construct(IAnalyticsService analyticsService, IAdBreakManager adBreakManager)
    {
        _analyticsService = analyticsService;
        _adBreakManager = adBreakManager;
    }

    protected override void Setup()
    {
        _skipRequested = false;
        MissionAnalytics.Log(_analyticsService, "Cinematic", "Started");
        if (skipButton) skipButton.OnClick.AddListener(OnSkipClicked);
        _playRoutine = StartCoroutine(PlayAll());
    }

    protected override void Clean()
    {
        MissionAnalytics.Log(_analyticsService, "Cinematic", "Ended");
        if (skipButton) skipButton.OnClick.RemoveListener(OnSkipClicked);
        StopPlayRoutine();
        if (blackBars) blackBars.SetActive(false);
        ResetCameras();
    }

    /// <summary>Skips the rest of the dialogue after an ad break; later presses, and presses once the step is over, do nothing.</summary>
    public void OnSkipClicked()
    {
        if (!IsRunning || _skipRequested) return;
        _skipRequested = true;
        MissionAnalytics.Log(_analyticsService, "Cinematic", "Skip");
        _adBreakManager.ShowAdBreak(() =>
        {
            StopPlayRoutine();
            if (blackBars) blackBars.SetActive(false);
            ResetCameras();
            CleanAndGo();
        });
    }

    /// <summary>The phrase sequence: each phrase for its duration, then the default camera and the next step.</summary>
    public IEnumerator PlayAll()
    {
        if (blackBars) blackBars.SetActive(true);
        for (int i = 0; i < phrases.Count; i++)
        {
            ActivateCamera(i < phraseCameras.Count ? phraseCameras[i] : defaultCamera);
            string phrase = phrases[i] ?? "";
            float d = PhraseDuration(i);
            if (phrase.Length > 0) StartCoroutine(Typewrite(phrase, d));
            AudioClip? clip = i < phraseAudioClips.Count ? phraseAudioClips[i] : null;
            if (clip) StartCoroutine(PlayAudioForDuration(clip, d));
            DialogueAnimationController? speaker = i < animControllers.Count ? animControllers[i] : null;
            if (speaker)
            {
                AnimationClip? custom = i < customClips.Count ? customClips[i] : null;
                yield return StartCoroutine(custom ? speaker.PlayCustomClipForDuration(custom, d) : speaker.PlayForDuration(d));
            }
            else
            {
                yield return new WaitForSeconds(d);
            }
        }
        _playRoutine = null;
        ResetCameras();
        if (blackBars) blackBars.SetActive(false);
        CleanAndGo();
    }

    /// <summary>Phrase i's seconds: its override when above 0, else the letter duration times its length.</summary>
    public float PhraseDuration(int i)
    {
        if (i < overrideDurations.Count && overrideDurations[i] > 0f) return overrideDurations[i];
        string phrase = i < phrases.Count ? phrases[i] ?? "" : "";
        return MathF.Max(0f, letterDuration) * phrase.Length;
    }

    public void ActivateCamera(VirtualCamera? cam)
    {
        foreach (VirtualCamera? c in phraseCameras)
            if (c) c.Priority = cameraPriorityLow;
        if (defaultCamera) defaultCamera.Priority = cameraPriorityLow;
        if (cam) cam.Priority = cameraPriorityHigh;
    }

    public void ResetCameras() => ActivateCamera(defaultCamera);

    /// <summary>Types the phrase out over <paramref name="duration"/> seconds, one step per frame; no time to type in shows it whole.</summary>
    public IEnumerator Typewrite(string phrase, float duration)
    {
        if (!dialogueText) yield break;
        Text text = dialogueText;
        int count = phrase.Length;
        if (duration <= 0f || count == 0)
        {
            text.Value = phrase;
            yield break;
        }
        text.Value = "";
        float perLetter = duration / Math.Max(1, count);
        float elapsed = 0f;
        int shown = 0;
        while (shown < count)
        {
            elapsed += Time.DeltaTime;
            int c = Math.Min(count, (int)(elapsed / perLetter));
            if (c != shown)
            {
                shown = c;
                text.Value = phrase.Substring(0, c);
            }
            yield return null;
        }
        text.Value = phrase;
        if (elapsed < duration) yield return new WaitForSeconds(duration - elapsed);
    }

    /// <summary>Plays the voice once, pitched so it lasts <paramref name="targetDuration"/> seconds.</summary>
    public IEnumerator PlayAudioForDuration(AudioClip? clip, float targetDuration)
    {
        if (!audioSource || !clip || targetDuration <= 0f) yield break;
        AudioSource source = audioSource;
        source.Pitch = clip.Length / targetDuration;
        source.PlayOneShot(clip);
        yield return new WaitForSeconds(targetDuration);
        if (source) source.Pitch = 1f;
    }

    private void StopPlayRoutine()
    {
        if (_playRoutine is null) return;
        StopCoroutine(_playRoutine);
        _playRoutine = null;
    }
}
