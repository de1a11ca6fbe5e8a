/*
 * Runs a dialogue step on a stepped host and checks what the player would see and hear, and what
 * is reported. Dialogue() builds the step with its text, bars, cameras and skip button, and links
 * its nextSetup event to a NextPart that counts how often it is started. A test then calls
 * SetupAndGo, advances the host's clock and compares the state with the phrase timeline. Analytics
 * and the ad break are recorders, so events can be listed in order and the break stays open until
 * a test releases it.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>The dialogue step: phrase timing, typing, cameras, the stretched voice, gestures and the skip.</summary>
public sealed class DialogueCinematicTests : IDisposable
{
    /// <summary>
    /// At 20 steps a second, one step matches the 0.05 s a letter takes by default in these tests.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly CoreTestHost _t = new(inject: false);
    private readonly RecordingAnalytics _analytics = new();
    /// <summary>
    /// With StopsTime the break holds the time scale at 0 while it is open, as the skip test
    /// asserts.
    /// </summary>
    private readonly RecordingAdBreak _adBreak = new() { StopsTime = true };

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own host and
    /// recorders and closes them here.
    /// </summary>
    public void Dispose() => _t.Dispose();

    private sealed class NextPart : AMissionPart
    {
        /// <summary>
        /// Goes up on each Setup, so a step that ends twice shows as 2.
        /// </summary>
        public int Starts;

        protected override void Setup() => Starts++;

        protected override void Clean() { }
    }

    /// <summary>
    /// Builds everything within one BuildLive call and hands the pieces back. The first two cameras
    /// belong to the first two phrases and the third is the default. The author callback runs last,
    /// so a test can replace any of the values set here.
    /// </summary>
    private (DialogueCinematicPart Part, NextPart Next, Text Text, GameObject Bars, VirtualCamera[] Cams) Dialogue(Action<DialogueCinematicPart>? author = null)
    {
        DialogueCinematicPart part = null!;
        NextPart next = null!;
        Text text = null!;
        GameObject bars = null!;
        var cams = new VirtualCamera[3];
        _t.Host.BuildLive(() =>
        {
            var canvas = new GameObject("Canvas");
            RectTransform.Ensure(canvas);
            canvas.AddComponent<Canvas>();
            text = UiBuild.Text(canvas, "Subtitle");
            bars = UiBuild.Image(canvas, "Bars").GameObject;
            bars.SetActive(false);
            for (int i = 0; i < 3; i++) cams[i] = new GameObject("Cam" + i).AddComponent<VirtualCamera>();
            var go = new GameObject("Dialogue");
            part = go.AddComponent<DialogueCinematicPart>();
            part.eventName = "Dialogue";
            part.dialogueText = text;
            part.blackBars = bars;
            part.phraseCameras = new List<VirtualCamera?> { cams[0], cams[1] };
            part.defaultCamera = cams[2];
            part.skipButton = UiBuild.Image(canvas, "Skip").GameObject.AddComponent<Button>();
            next = new GameObject("Next").AddComponent<NextPart>();
            next.Construct(_analytics);
            part.nextSetup.AddListener(next.SetupAndGo);
            ((AMissionPart)part).Construct(_analytics);
            // Follows the Construct of the base type above, which takes analytics alone; this one
            // also hands over the ad break.
            part.Construct(_analytics, _adBreak);
            author?.Invoke(part);
        });
        return (part, next, text, bars, cams);
    }

    [Fact]
    public void PhrasesTypeOutForTheirDurationsUnderTheirCamerasAndTheDefaultCameraEndsLive()
    {
        string forty = new('a', 40);
        var (part, next, text, bars, cams) = Dialogue(p =>
        {
            p.phrases = new List<string> { forty, "Hi", "", "X" };
            p.overrideDurations = new List<float> { 0f, 0.5f, 0.3f, 1f };
        });
        part.SetupAndGo();
        // An override of 0 leaves the length to the text: 40 letters at 0.05 s make 2 s.
        Assert.Equal(2f, part.PhraseDuration(0), 4);
        _t.Step(Dt);
        Assert.True(bars.ActiveSelf);
        // A priority of 20 marks the live camera and 10 the waiting ones.
        Assert.Equal(20, cams[0].Priority);
        Assert.Equal(10, cams[1].Priority);
        _t.Host.StepFor(1f, Dt);
        Assert.InRange(text.Value.Length, 19, 22);
        // Now 2.1 s in, just past the first phrase's 2 s, so the second camera is live.
        _t.Host.StepFor(1.05f, Dt);
        Assert.Equal(20, cams[1].Priority);
        _t.Host.StepFor(0.5f, Dt);
        // Phrase 3 has no camera of its own: the default one frames it. An empty phrase leaves the text as it was.
        Assert.Equal(20, cams[2].Priority);
        Assert.Equal(10, cams[0].Priority);
        Assert.Equal("Hi", text.Value);
        // At 2.95 s the fourth phrase, begun at 2.8 s, has cleared the text. Its one letter is
        // spread over its whole second, so X appears only as the phrase ends.
        _t.Host.StepFor(0.35f, Dt);
        Assert.Equal("", text.Value);
        _t.Host.StepFor(0.7f, Dt);
        Assert.Equal("", text.Value);
        Assert.Equal(0, next.Starts);
        // At 3.9 s all four phrases are over: 2 + 0.5 + 0.3 + 1 = 3.8 s.
        _t.Host.StepFor(0.25f, Dt);
        Assert.Equal("X", text.Value);
        Assert.Equal(1, next.Starts);
        Assert.False(bars.ActiveSelf);
        Assert.Equal(new[] { 10, 10, 20 }, cams.Select(c => c.Priority));
        // The last event ends in a bare slash because the next part was given no eventName.
        Assert.Equal(new[] { "Mission_0/MainFlow/Dialogue", "Mission_0/Cinematic/Started", "Mission_0/Cinematic/Ended", "Mission_0/MainFlow/" }, _analytics.Events);
    }

    [Fact]
    public void TheVoiceIsStretchedToItsPhraseAndAZeroLetterDurationShowsThePhraseWhole()
    {
        AudioSource source = null!;
        // 33075 samples at 22050 a second make a clip of 1.5 s. Over a phrase of 3 s it has to
        // play at a pitch of 1.5 / 3 = 0.5.
        AudioClip voice = AudioClip.Create("Voice", new float[22050 * 3 / 2], 1, 22050);
        var (part, next, text, _, _) = Dialogue(p =>
        {
            source = p.GameObject.AddComponent<AudioSource>();
            p.audioSource = source;
            p.phrases = new List<string> { "", "Whole at once" };
            p.overrideDurations = new List<float> { 3f };
            p.phraseAudioClips = new List<AudioClip?> { voice };
            p.letterDuration = 0f;
        });
        part.SetupAndGo();
        _t.Host.StepFor(1f, Dt);
        Assert.Equal(0.5f, source.Pitch, 3);
        // Past 3 s the pitch is back to 1. The second phrase has no override and letters of no
        // duration, so it shows whole and the step ends at once.
        _t.Host.StepFor(2.1f, Dt);
        Assert.Equal(1f, source.Pitch, 3);
        Assert.Equal(1, next.Starts);
        Assert.Equal("Whole at once", text.Value);
        _t.Host.StepFor(0.1f, Dt);
        Assert.Equal(1, next.Starts);
    }

    [Fact]
    public void OnlyTheFirstSkipCountsAndTheStepEndsOnceAfterItsAdBreak()
    {
        var (part, next, _, bars, cams) = Dialogue(p => p.phrases = new List<string> { new string('b', 40), new string('c', 40) });
        part.SetupAndGo();
        _t.Host.StepFor(0.5f, Dt);
        part.skipButton!.Press();
        // Pressed again while the break is still open: it must not ask for a second one.
        part.skipButton.Press();
        Assert.Single(_adBreak.Requests);
        Assert.Equal(0f, Time.TimeScale);
        _adBreak.Release();
        // No step has run since the release, so the ending follows directly from it.
        Assert.Equal(1, next.Starts);
        Assert.False(bars.ActiveSelf);
        Assert.Equal(20, cams[2].Priority);
        part.OnSkipClicked();
        // Longer than the 4 s both phrases would have taken, so typing left running after the skip
        // would end the step a second time here.
        _t.Host.StepFor(5f, Dt);
        Assert.Equal(1, next.Starts);
        Assert.Single(_adBreak.Requests);
        // The third piece of a name such as Mission_0/Cinematic/Skip is the event itself.
        Assert.Equal(new[] { "Started", "Skip", "Ended" }, _analytics.Events.Where(e => e.Contains("/Cinematic/")).Select(e => e.Split('/')[2]));
    }

    [Fact]
    public void AnEmptyPhraseListEndsAtOnce()
    {
        var (part, next, _, _, cams) = Dialogue();
        part.SetupAndGo();
        _t.Step(Dt);
        Assert.Equal(1, next.Starts);
        Assert.Equal(20, cams[2].Priority);
    }
}
