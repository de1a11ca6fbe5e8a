/*
 * Builds a canvas with a pause window and a key listener, then opens and closes the window by
 * simulated Escape presses or direct calls. The constructor gives each test a fresh scene. The
 * tests step the host in small slices and read back the time scale, the button alphas and the
 * calls held by the recording loader and analytics. The fades have to advance while the time scale
 * is 0, since the window stops time as it opens.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>The pause window: it stops game time while open, restores it on resume, and home and restart leave with time running.</summary>
public sealed class PauseWindowTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly CoreTestHost _t = new(inject: false);
    private readonly RecordingAnalytics _analytics = new();
    private readonly ScriptedInputBackend _keys = new() { HasKeyboard = true };
    private RecordingLoading _loading = null!;
    private PauseWindow _pause = null!;
    private Animations.FadeAnim[] _buttons = null!;

    public PauseWindowTests()
    {
        InputSystem.Of(_t.Host).Backend = _keys;
        _t.Host.BuildLive(() =>
        {
            _loading = new GameObject("Loading").AddComponent<RecordingLoading>();
            var canvas = new GameObject("Canvas");
            RectTransform.Ensure(canvas);
            canvas.AddComponent<Canvas>();
            GameObject go = UiBuild.Child(canvas, "PauseWindow");
            _pause = go.AddComponent<PauseWindow>();
            _buttons = new[] { CityUi.Fader(go, "Resume", 0.4f), CityUi.Fader(go, "Home", 0.4f), CityUi.Fader(go, "Restart", 0.4f) };
            CoreTestHost.Set(_pause, "_background", CityUi.Fader(go, "Back", 0.2f));
            CoreTestHost.Set(_pause, "_pauseText", CityUi.Fader(go, "Title", 0.2f));
            CoreTestHost.Set(_pause, "_buttons", _buttons.Cast<AFaderAnimation?>().ToList());
            CoreTestHost.Set(_pause, "_raycastTarget", CityUi.Blocker(go));
            _pause.Construct(_loading, _analytics);
            // The window starts hidden, so the key listener goes on the canvas, which stays active
            // and can receive the first Escape.
            go.SetActive(false);
            canvas.AddComponent<PauseKey>().pauseWindow = _pause;
        });
    }

    public void Dispose() => _t.Dispose();

    private void Tap(Key key)
    {
        // The key is down for one step and its release is only seen by the next, so two taps need
        // a step between them.
        _keys.Press(key);
        _t.Step(Dt);
        _keys.Release(key);
    }

    private float Alpha(int button) => _buttons[button].GetComponent<Image>()!.Color.A;

    [Fact]
    public void EscapeStopsTimeWithTheButtonsStaggeredAndAgainRestoresIt()
    {
        // A scale other than 1 tells two outcomes apart: closing must leave 1, not the 0.8 found
        // on opening.
        Time.TimeScale = 0.8f;
        Tap(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_pause.GameObject.ActiveSelf);
        // The first button starts with the title (at 0.2 s), the second half a button later.
        _t.Host.StepFor(0.3f, Dt);
        // With the tap's own step about 0.35 s have passed: the first 0.4 s fade is some 0.15 s
        // in, and the second, due at 0.4 s, has not begun.
        Assert.InRange(Alpha(0), 0.05f, 0.95f);
        Assert.Equal(0f, Alpha(1), 2);
        _t.Host.StepFor(1f, Dt);
        Assert.Equal(new[] { 1f, 1f, 1f }, Enumerable.Range(0, 3).Select(i => MathF.Round(Alpha(i), 2)));

        Tap(Key.Escape);
        _t.Host.StepFor(0.15f, Dt);
        Assert.True(Alpha(0) > Alpha(2), "the last button closes first");
        // Time stays stopped through the closing fades and runs again once the window has gone.
        Assert.Equal(0f, Time.TimeScale);
        _t.Host.StepFor(1.2f, Dt);
        Assert.False(_pause.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { "CityMainWindow/ButtonName/Pause", "CityPauseWindow/Action/Appear", "CityPauseWindow/ButtonName/Resume" }, _analytics.Events);
    }

    [Fact]
    public void HomeAndRestartRunTimeAgainBeforeTheSceneChange()
    {
        _pause.ShowWindow();
        _t.Host.StepFor(1.5f, Dt);
        _pause.HomeClicked();
        Assert.Equal(1f, Time.TimeScale);
        _pause.RestartClicked();
        _pause.RestartOutOfPauseClicked();
        _pause.OnGetInCarClicked();
        _pause.OnGetOutOfCarClicked();
        int here = SceneManager.GetActiveScene().BuildIndex;
        // Home asks for scene 1 and both restarts for the active scene; getting in or out of the
        // car adds no load.
        Assert.Equal(new[] { (true, 1, false), (true, here, false), (true, here, false) }, _loading.Calls);
        // Opening the window logs two events of its own, skipped here.
        Assert.Equal(new[] { "CityPauseWindow/ButtonName/Home", "CityPauseWindow/ButtonName/Restart", "CityMainWindow/ButtonName/Restart",
            "CityMainWindow/ButtonName/GetInCar", "CityMainWindow/ButtonName/GetOutOfCar" }, _analytics.Events.Skip(2));
    }
}
