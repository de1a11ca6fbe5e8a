/*
 * Plays the garage from its first scene through two ad breaks to the city in a real window,
 * stepping the engine by hand and tapping with a scripted pointer. The local functions of the test
 * share its host, backend and pointer: Until steps frames until a condition holds, Tap waits
 * through Until for a button to be reachable, and Shot saves a frame and reads it back for the
 * colour checks. The second break is checked in order: time stopped behind the spinner, time still
 * stopped behind the advertisement, then time running again once it is closed.
 */
using System.Numerics;
using Motorville.App;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Motorville.Engine.Services.Sdk;
using Motorville.Engine.Services.Sdk.Screens;
using Motorville.Engine.Time;
using Motorville.Engine.UI;
using Motorville.Engine.UI.Events;
using Project.Lumo.Scripts.Loading;
using Project.Zeph.Scripts.Scenes;

namespace Motorville.Window.Tests;

/// <summary>The game's content in the real window: a garage step that asks for an ad break, tapped through with a scripted pointer.</summary>
public sealed class GarageAdBreakWindowTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-window-").FullName;

    /// <summary>
    /// The blue bounds are exclusive on both sides, so a dark (10, 30, 80) counts while a brighter
    /// (10, 30, 200) does not.
    /// </summary>
    private static bool IsAdBlue(Raylib_cs.Color c) => c.B > 60 && c.B < 110 && c.R < 40 && c.G < 60;
    private static bool IsSpinnerOrange(Raylib_cs.Color c) => c.R > 150 && c.G > 70 && c.B < 60;

    [SkippableFact]
    public void TheSpinnerPausesTheGameThenTheAdShowsThenTheGameResumes()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        // Declared before the window and the backend, so it is disposed after them: using locals
        // are released in reverse order.
        using var host = new EngineHost();
        Project.Zeph.Scripts.GameContent.Install(host, ContentRoot.Locate());
        ReturningPlayer.Install(host);
        RenderWorld world = RenderWorld.Of(host);
        world.Quality.TargetFrameRate = -1;
        using RaylibWindow window = RaylibWindow.Open(960, 540, vsync: false) ?? throw new InvalidOperationException("the window did not open");
        using RaylibBackend backend = RaylibBackend.Attach(host, window, RaylibBackendParts.Drawing);
        StandInScreens.Attach(host);
        var presenter = (CanvasAdPresenter)AdMediationSdk.Instance.Presenter;
        var pointer = new ScriptedPointer();
        EventSystem.Of(host).AddPointerSource(pointer);

        void Frame() => backend.Step(Dt);
        void Until(Func<bool> condition, string what)
        {
            // The condition is tested before each frame, so one that already holds costs no frame.
            // The limit of 3000 frames is 50 seconds of game time at 60 frames a second.
            for (int i = 0; i < 3000; i++)
            {
                if (condition()) return;
                Frame();
            }
            Assert.Fail("never: " + what);
        }
        WindowFrame Shot()
        {
            string path = Path.Combine(_dir, $"frame-{Guid.NewGuid():N}.png");
            // Saving a shot also steps the game by one frame, so the picture is one Dt later than
            // the state the caller last tested.
            backend.Step(Dt, path);
            Assert.True(backend.Renderer.ScreenshotSaved, "the frame was not saved");
            return WindowFrame.Load(path);
        }
        void Tap(string name)
        {
            // The ray has to hit the object or something inside it, such as a label. A button that
            // is covered or still moving into place keeps the wait going, and its centre is worked
            // out again on each try.
            Until(() => GameObject.Find(name) is { } go && CanvasSystem.Of(host).Raycast(Centre(go)) is { } hit
                        && hit.GameObject.Transform.IsChildOf(go.Transform), name + " under the pointer");
            pointer.Tap(Centre(GameObject.Find(name)!));
            // Lets the queued tap play out before the next step looks at the scene.
            for (int i = 0; i < 3; i++) Frame();
        }

        host.SceneManager.LoadScene(0);
        // Closing the waiting daily reward runs a break of its own first.
        Until(() => GameObject.Find("DailyRewardWindow") is { } daily && daily.Transform.Find("Card") is { } card
                    && card.Find("CloseButton") is { } close && CanvasSystem.Of(host).Raycast(Centre(close.GameObject)) is { } hit
                    && hit.GameObject.Transform.IsChildOf(close), "the daily reward");
        // Reached by its path under the window, since Tap takes a bare name that buttons of other
        // windows may share.
        pointer.Tap(Centre(GameObject.Find("DailyRewardWindow")!.Transform.Find("Card")!.Find("CloseButton")!.GameObject));
        AdBreakManager dailyBreak = Engine.Core.Object.FindObjectOfType<AdBreakManager>()!;
        Until(() => dailyBreak.IsAdShowingNow, "the daily reward's break");
        Until(() => presenter.CloseButton is { } c && c.GameObject.ActiveSelf, "the daily reward's advertisement");
        Tap("Close");
        Until(() => !dailyBreak.IsAdShowingNow, "the end of the daily reward's break");
        Tap("PlayButton");
        Tap("FreeButton");
        Tap("MediumButton");
        AdBreakManager adBreak = Engine.Core.Object.FindObjectOfType<AdBreakManager>()!;
        Until(() => adBreak.IsAdShowingNow, "the ad break");

        // Time must already stand still while the spinner turns, before the advertisement is up.
        Assert.Equal(0f, Time.TimeScale);
        WindowFrame spinner = Shot();
        Rect ring = ((RectTransform)adBreak.LoadingCircle.Transform).WorldRect;
        Assert.True(spinner.Count(ring, IsSpinnerOrange) > 30, "no spinner dots in the middle of the screen");
        // The same corner is sampled in all three shots: not blue behind the spinner, blue under
        // the advertisement, not blue in the city.
        Assert.False(IsAdBlue(spinner.At(20, 20)));

        Until(() => presenter.IsShowing, "the advertisement");
        // Frames go on being stepped at a time scale of 0, so what brings up the advertisement and
        // its close button must not wait on scaled time.
        Assert.Equal(0f, Time.TimeScale);
        WindowFrame ad = Shot();
        Assert.True(IsAdBlue(ad.At(20, 20)), $"the corner shows {ad.At(20, 20)}, not the advertisement");

        Until(() => presenter.CloseButton!.GameObject.ActiveSelf, "the close button");
        Tap("Close");
        Until(() => !adBreak.IsAdShowingNow, "the end of the break");
        Assert.Equal(1f, Time.TimeScale);
        // The car picker takes taps once the in-menu loading that brings it in has ended.
        InSceneLoader loader = Engine.Core.Object.FindObjectOfType<InSceneLoader>()!;
        Until(() => !loader.IsLoading, "the car picker");
        Tap("SelectButton");
        Tap("RainyButton");
        Until(() => host.SceneManager.ActiveScene.Name == "City", "the city");
        WindowFrame city = Shot();
        Assert.False(IsAdBlue(city.At(20, 20)));
    }

    private static Vector2 Centre(GameObject go)
    {
        // The cast limits this to canvas objects; one with a plain Transform throws.
        Rect r = ((RectTransform)go.Transform).WorldRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public void Dispose()
    {
        // Runs after the test has released the window. A folder that cannot be deleted does not
        // fail the test.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
