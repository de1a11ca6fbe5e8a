/*
 * Plays one long session through the game's own windows: daily reward, advertisement, showroom,
 * then the car picker. The host, its content and the player's record are installed before the
 * scene loads, and nothing advances unless the test calls backend.Step. The local helpers build on
 * that: Frames steps a fixed number of times, Until steps until a condition holds, Tap waits for a
 * target and clicks it, and Shot steps once and saves the picture. Each stage relies on the one
 * before it, so their order matters.
 */
using System.Numerics;
using Motorville.App;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Raylib;
using Motorville.Engine.Raylib.Window;
using Motorville.Engine.Rendering;
using Motorville.Engine.Maths;
using Motorville.Engine.Services.Sdk;
using Motorville.Engine.Services.Sdk.Screens;
using Motorville.Engine.UI;
using Motorville.Engine.UI.Events;
using Project.Lumo.Scripts.Menu;

namespace Motorville.Window.Tests;

/// <summary>
/// The showroom and the car picker in the real window: three different cars on the showroom's turntable, then
/// the picker on a locked car with its stat bars, lock, price and watch-ad button. The frames are kept in the
/// folder named by MOTORVILLE_SCREENSHOTS when it is set.
/// </summary>
public sealed class ShowroomWindowTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-window-").FullName;
    /// <summary>
    /// Null when the variable is unset; screenshots then go to the temp directory and are deleted
    /// with it.
    /// </summary>
    private readonly string? _keep = Environment.GetEnvironmentVariable("MOTORVILLE_SCREENSHOTS");

    [SkippableFact]
    public void TheShowroomShowsItsCarsAndThePickerItsStatBarsAndLock()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var host = new EngineHost();
        Project.Zeph.Scripts.GameContent.Install(host, ContentRoot.Locate());
        // Sets the clock five minutes past the stored daily claim. The steps below expect the
        // daily reward window to open in this state.
        ReturningPlayer.Install(host, minutesAfterBoot: 5);
        RenderWorld.Of(host).Quality.TargetFrameRate = -1;
        using RaylibWindow window = RaylibWindow.Open(1280, 720, vsync: false) ?? throw new InvalidOperationException("the window did not open");
        using RaylibBackend backend = RaylibBackend.Attach(host, window, RaylibBackendParts.Drawing);
        StandInScreens.Attach(host);
        var pointer = new ScriptedPointer();
        EventSystem.Of(host).AddPointerSource(pointer);

        void Frames(int n)
        {
            for (int i = 0; i < n; i++) backend.Step(Dt);
        }
        // Tests the condition before each step, so one that already holds costs no frame. It gives
        // up after 3000 steps, 50 seconds of engine time, and names what it waited for.
        void Until(Func<bool> condition, string what)
        {
            for (int i = 0; i < 3000; i++)
            {
                if (condition()) return;
                backend.Step(Dt);
            }
            Assert.Fail("never: " + what);
        }
        // Advances the game by one frame as well as taking the picture.
        WindowFrame Shot(string name)
        {
            string path = Path.Combine(_keep ?? _dir, name + ".png");
            backend.Step(Dt, path);
            Assert.True(backend.Renderer.ScreenshotSaved, "the frame was not saved");
            return WindowFrame.Load(path);
        }

        void Tap(GameObject go)
        {
            // Waits until a raycast at the target's centre lands within its hierarchy. Tapping
            // earlier, while another window still covers it, would click the wrong thing.
            Until(() => CanvasSystem.Of(host).Raycast(Centre(go)) is { } hit && hit.GameObject.Transform.IsChildOf(go.Transform), go.Name + " under the pointer");
            pointer.Tap(Centre(go));
            // Gives the event system frames in which to handle the tap before the test goes on.
            Frames(3);
        }

        host.SceneManager.LoadScene(0);
        // The daily reward comes first; closing it runs an ad break, whose advertisement is closed in turn.
        Until(() => GameObject.Find("DailyRewardWindow") is { } daily && daily.Transform.Find("Card") is { } card
                    && card.Find("CloseButton") is { } close && CanvasSystem.Of(host).Raycast(Centre(close.GameObject)) is { } hit
                    && hit.GameObject.Transform.IsChildOf(close), "the daily reward");
        Tap(GameObject.Find("DailyRewardWindow")!.Transform.Find("Card")!.Find("CloseButton")!.GameObject);
        // Needs the canvas presenter, since the test watches its close button; another kind would
        // fail at this cast.
        var presenter = (CanvasAdPresenter)AdMediationSdk.Instance.Presenter;
        Until(() => presenter.CloseButton is { } c && c.GameObject.ActiveSelf, "the daily reward's advertisement");
        Tap(GameObject.Find("Close")!);
        // Waits for the car list as well as the button, because the code below indexes the cars.
        Until(() => Engine.Core.Object.FindObjectOfType<CarSelection>() is { } s && s.Cars.Count > 0
                    && GameObject.Find("PlayButton") is { } play && play.ActiveInHierarchy, "the showroom");
        CarSelection showroom = Engine.Core.Object.FindObjectOfType<CarSelection>()!;
        // A second and a half for the view to settle before the first picture; each later change
        // of car gets 40 frames.
        Frames(90);
        WindowFrame first = Shot("showroom-hatchback");
        showroom.SelectRight();
        Frames(40);
        WindowFrame second = Shot("showroom-saloon");
        // Two steps without a frame between them, so the selection must also cope with quick
        // clicks. With the earlier step they end on index 3.
        showroom.SelectRight();
        showroom.SelectRight();
        Frames(40);
        WindowFrame third = Shot("showroom-pickup");
        Assert.Equal(3, showroom.CarIndex);
        // The shown car is the one active display car.
        for (int i = 0; i < showroom.Cars.Count; i++) Assert.Equal(i == 3, showroom.Cars[i].GameObject.ActiveSelf);
        // Compares one pixel near the middle of the window, enough to show that the picture
        // changed with the car.
        Assert.NotEqual(first.At(640, 420), third.At(640, 420));
        _ = second;

        // The picker opens on the platform in the showroom's place.
        GameObject.Find("Showroom")!.SetActive(false);
        GameObject.Find("MainWindow")!.GetComponent<AnimInitialWindow>()!.ForceDisableWindow();
        AnimAnySelectionWindow pickerWindow = GameObject.Find("CarPickerWindow")!.GetComponent<AnimAnySelectionWindow>()!;
        pickerWindow.EnableWindow();
        // The picker fills SpawnedObjects some time after its window is enabled, and the clicks
        // below need those entries.
        Until(() => Engine.Core.Object.FindObjectOfType<AnySelectionWindow>() is { SpawnedObjects: not null }, "the picker");
        AnySelectionWindow picker = Engine.Core.Object.FindObjectOfType<AnySelectionWindow>()!;
        picker.OnRightClicked();
        picker.OnRightClicked();
        picker.OnRightClicked();
        picker.OnRightClicked();
        Frames(60);
        Shot("picker-police-locked");
        // A locked car must show the lock and the buy panel and hide the select button, all three
        // together.
        Assert.True(picker.lockImage.ActiveInHierarchy);
        Assert.True(picker.buyablePanel.ActiveInHierarchy);
        Assert.False(picker.selectButton.ActiveInHierarchy);
        Assert.InRange(picker.stat1Fill.FillAmount, 0.8f, 0.9f);
    }

    /// <summary>
    /// Works only for UI objects, as it casts to RectTransform. A rectangle at (100, 50) sized 200
    /// by 80 gives (200, 90).
    /// </summary>
    private static Vector2 Centre(GameObject go)
    {
        Rect r = ((RectTransform)go.Transform).WorldRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
