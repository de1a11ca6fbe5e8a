/*
 * Builds a canvas holding an in-menu loader and a chain of garage steps over probe windows, and
 * keeps references to them for a test to drive. Build makes the windows first, then the loading
 * overlay, then the loader that uses it, and last the steps, because each stage takes objects made
 * before it. The steps share one loader and one analytics recorder, and a test reads what happened
 * from the recorders.
 */
using Animations;
using Project.Zeph.Scripts.Loading;
using Project.Zeph.Scripts.Scenes;
using Project.Zeph.Scripts.UI.ProgressBarUI;

namespace Motorville.Game.Tests.Support;

/// <summary>The in-menu loader and the four windows of the choice chain, built in code and wired by hand.</summary>
public sealed class GarageRig
{
    public readonly RecordingAnalytics Analytics = new();
    public readonly RecordingAdBreak AdBreak = new();
    public readonly RecordingLoading Loading;
    public InSceneLoader Loader = null!;
    public GameObject Overlay = null!;
    public Text ProgressText = null!;
    public Image ProgressFill = null!;
    public LoadingTextHints Hints = null!;
    public Text HintText = null!;
    public ProbeWindow Main = null!, Mode = null!, Difficulty = null!, Weather = null!;
    public InitialWindow Initial = null!;
    public ModeSelection ModeStep = null!;
    public DifficultySelection DifficultyStep = null!;
    public WeatherSelection WeatherStep = null!;

    private GarageRig(RecordingLoading loading) => Loading = loading;

    public static GarageRig Build(CoreTestHost t, float activationDelay = 2f, bool adAfterDifficulty = false, params string[] hints)
    {
        // Assigned inside the callback, because the constructor needs the RecordingLoading
        // component that is added to the canvas there. The return at the end relies on BuildLive
        // having run the callback by then.
        GarageRig rig = null!;
        t.Host.BuildLive(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            rig = new GarageRig(canvas.AddComponent<RecordingLoading>());
            rig.Main = ProbeWindow.Build(canvas, "MainWindow", rig.Analytics);
            rig.Mode = ProbeWindow.Build(canvas, "ModeWindow", rig.Analytics);
            rig.Difficulty = ProbeWindow.Build(canvas, "DifficultyWindow", rig.Analytics);
            rig.Weather = ProbeWindow.Build(canvas, "WeatherWindow", rig.Analytics);

            rig.Overlay = UiBuild.Child(canvas, "Loader");
            FadeAnim fade = UiBuild.Image(rig.Overlay, "Back", 1f).GameObject.AddComponent<FadeAnim>();
            fade.Duration = 0.25f;
            rig.ProgressFill = UiBuild.Image(rig.Overlay, "Bar");
            rig.ProgressFill.GameObject.AddComponent<ImageProgress>();
            ProgressBar bar = rig.ProgressFill.GameObject.AddComponent<ProgressBar>();
            rig.ProgressText = UiBuild.Text(rig.Overlay, "Percent");
            // Set looks the field up by its name, so renaming it in the component still compiles
            // but throws MissingFieldException here.
            CoreTestHost.Set(bar, "_progressText", rig.ProgressText);
            rig.HintText = UiBuild.Text(rig.Overlay, "Hint");
            rig.HintText.Color = Color.White;
            rig.Hints = rig.HintText.GameObject.AddComponent<LoadingTextHints>();
            CoreTestHost.Set(rig.Hints, "_text", rig.HintText);
            rig.Hints.Hints.AddRange(hints);

            GameObject loaderObject = UiBuild.Child(canvas, "InSceneLoader");
            rig.Loader = loaderObject.AddComponent<InSceneLoader>();
            CoreTestHost.Set(rig.Loader, "_activationDelay", activationDelay);
            CoreTestHost.Set(rig.Loader, "_progressBar", bar);
            CoreTestHost.Set(rig.Loader, "_loadingScreen", rig.Overlay);
            CoreTestHost.Set(rig.Loader, "_fadeAnimation", fade);
            CoreTestHost.Set(rig.Loader, "_loadingTextHints", rig.Hints);
            rig.Loader.Construct(rig.AdBreak);

            // Each step's current window is the previous step's next: Main to Mode, Mode to
            // Difficulty, Difficulty to Weather. The first has no previous window, and the last
            // names Weather as its own next. Only the difficulty step can ask for an ad.
            rig.Initial = Step<InitialWindow>(canvas, rig, null, rig.Main, rig.Mode, false);
            rig.Initial.Construct(rig.Analytics);
            rig.ModeStep = Step<ModeSelection>(canvas, rig, rig.Main, rig.Mode, rig.Difficulty, false);
            rig.DifficultyStep = Step<DifficultySelection>(canvas, rig, rig.Mode, rig.Difficulty, rig.Weather, adAfterDifficulty);
            rig.WeatherStep = Step<WeatherSelection>(canvas, rig, rig.Difficulty, rig.Weather, rig.Weather, false);
            rig.WeatherStep.Construct(rig.Loading);
        });
        return rig;
    }

    /// <summary>
    /// Wires one step of the chain; previous may be null, as it is for the first step. The
    /// Construct here covers the common services, so a step with a further service gets a second
    /// Construct call from Build.
    /// </summary>
    private static T Step<T>(GameObject canvas, GarageRig rig, AAnimatedWindow? previous, AAnimatedWindow current, AAnimatedWindow next, bool ad)
        where T : AGarageFlowWindow, new()
    {
        T step = UiBuild.Child(canvas, typeof(T).Name).AddComponent<T>();
        step.previousWindow = previous!;
        step.currentWindow = current;
        step.nextWindow = next;
        CoreTestHost.Set(step, "_showInterAfterThisWindow", ad);
        step.Construct(rig.Loader, rig.Analytics);
        return step;
    }

    /// <summary>
    /// Matches the "event/parameter/value" form of RecordingAnalytics, so "ModeWindow" looks for
    /// "ModeWindow/Action/Appear". The events are kept, so this stays true after the window closes.
    /// </summary>
    public bool Appeared(string window) => Analytics.Events.Contains(window + "/Action/Appear");
}
