/*
 * Checks the order in which the garage opens its windows: black fill, then each pop-up that wants
 * to be shown, then the main window. Build sets up a WindowManager with probe windows and a
 * GarageStartInit that starts the queue. The tests step time and close pop-ups through
 * CloseCurrentWindow, which lets the next window come. Probe pop-ups write their calls to a
 * journal, and the main window's appearance is read from the recorded analytics.
 */
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Game.Modules.GarageModules;

namespace Motorville.Game.Tests.Garage;

public class WindowQueueTests
{
    private const float Dt = 0.125f;

    private sealed class Rig
    {
        public readonly RecordingAnalytics Analytics = new();
        public WindowManager Manager = null!;
        public ProbeWindow Main = null!;
        public Image Transition = null!;
        public readonly List<ProbePopUp> PopUps = new();
    }

    /// <summary>
    /// Makes one pop-up per flag, in the order given, and the flag says whether it wants to be
    /// shown. Without flags the queue holds no pop-up.
    /// </summary>
    private static Rig Build(CoreTestHost t, params bool[] popUpsWanting)
    {
        var rig = new Rig();
        t.Host.BuildLive(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            rig.Main = ProbeWindow.Build(canvas, "MainWindow", rig.Analytics);
            rig.Manager = canvas.AddComponent<WindowManager>();
            rig.Manager.startWindowAnimation = rig.Main;
            for (int i = 0; i < popUpsWanting.Length; i++)
            {
                ProbePopUp popUp = UiBuild.Child(canvas, "PopUp" + i).AddComponent<ProbePopUp>();
                popUp.WantsToShow = popUpsWanting[i];
                rig.PopUps.Add(popUp);
                rig.Manager.windowObjects.Add(popUp.GameObject);
            }
            // An object without a window component is put in each queue, so each test also shows
            // that the manager passes over it.
            rig.Manager.windowObjects.Add(UiBuild.Child(canvas, "NotAWindow"));
            rig.Transition = UiBuild.Image(canvas, "TransitionBack", 0f);
            rig.Transition.GameObject.SetActive(false);
            GarageStartInit init = canvas.AddComponent<GarageStartInit>();
            init.transitionBack = rig.Transition;
            // Constructed last, once the manager's list and the transition image are complete.
            init.Construct(rig.Manager);
        });
        return rig;
    }

    private static bool MainAppeared(Rig rig) => rig.Analytics.Events.Contains("MainWindow/Action/Appear");

    [Fact]
    public void WithNoPopUpTheMainWindowAnimatesInRightAfterTheBlackFill()
    {
        using var t = new CoreTestHost(inject: false);
        Rig rig = Build(t);

        // After 0.25 seconds the screen is fully black and the main window still blocks input.
        t.Host.StepFor(2 * Dt, Dt);
        Assert.True(rig.Transition.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Transition.Color.A, 3);
        Assert.True(rig.Main.Blocker.ActiveSelf);

        Assert.True(t.Host.StepUntil(() => MainAppeared(rig), 40, Dt));
        // The fill takes 0.1 seconds and the window's entry 0.4, so it appears from 0.5 seconds
        // on. The upper bound allows three steps, as changes only show on whole steps.
        Assert.InRange(Time.Elapsed, 0.1f + 0.4f, 0.1f + 0.4f + 3 * Dt);
        Assert.False(rig.Main.Blocker.ActiveSelf);
        // The main window is not a queued pop-up, so there is nothing to close.
        Assert.False(rig.Manager.CloseCurrentWindow());
        Assert.Contains("<color=#FF0000>NotAWindow does not implement IAnimatedWindow!</color>", t.Log.Messages);

        Assert.True(t.Host.StepUntil(() => !rig.Transition.GameObject.ActiveSelf, 40, Dt));
        Assert.InRange(Time.Elapsed, 1.1f, 1.1f + 2 * Dt);
    }

    [Fact]
    public void OnePopUpIsShownFirstAndTheMainWindowOpensAfterItsClosing()
    {
        using var t = new CoreTestHost(inject: false);
        Rig rig = Build(t, true);
        t.Host.StepFor(1.5f, Dt);
        ProbePopUp popUp = rig.PopUps[0];

        Assert.Equal(new[] { "Appear", "Appeared" }, popUp.Journal);
        Assert.False(MainAppeared(rig));
        Assert.True(rig.Main.Blocker.ActiveSelf);
        // The manager shows a window by calling it and does not activate its object. The probe
        // only records the calls, so it stays inactive.
        Assert.False(popUp.GameObject.ActiveSelf);
        Assert.Contains("<color=#FF0000>Added window PopUp0</color>", t.Log.Messages);

        Assert.True(rig.Manager.CloseCurrentWindow());
        // A second close while the first is still running is refused, so one window cannot be
        // closed twice.
        Assert.False(rig.Manager.CloseCurrentWindow());
        // Three steps, 0.375 seconds, are not yet enough for the closing to finish and the main
        // window to appear.
        t.Host.StepFor(0.5f - Dt, Dt);
        Assert.False(MainAppeared(rig));
        Assert.True(t.Host.StepUntil(() => MainAppeared(rig), 20, Dt));
        Assert.Equal(new[] { "Appear", "Appeared", "Disappear", "Disappeared" }, popUp.Journal);
        Assert.False(rig.Manager.CloseCurrentWindow());
    }

    [Fact]
    public void TwoPopUpsFollowOneAnotherAndAnUnwillingOneIsSkipped()
    {
        using var t = new CoreTestHost(inject: false);
        Rig rig = Build(t, true, false, true);
        t.Host.StepFor(1.5f, Dt);
        (ProbePopUp first, ProbePopUp unwilling, ProbePopUp second) = (rig.PopUps[0], rig.PopUps[1], rig.PopUps[2]);

        Assert.Contains("<color=#FF0000>ShouldShowWindow for PopUp1 is false</color>", t.Log.Messages);
        // Whether a pop-up is wanted was already asked when the queue was filled. Changing its
        // mind now must not bring it back, as its empty journal shows at the end.
        unwilling.WantsToShow = true;
        Assert.Empty(second.Journal);

        Assert.True(rig.Manager.CloseCurrentWindow());
        t.Host.StepFor(0.25f, Dt);
        // The next pop-up does not start together with the closing of the first; it comes within
        // the 1.125 seconds stepped in all.
        Assert.Empty(second.Journal);
        t.Host.StepFor(0.875f, Dt);
        Assert.Equal(new[] { "Appear", "Appeared" }, second.Journal);
        Assert.False(MainAppeared(rig));

        Assert.True(rig.Manager.CloseCurrentWindow());
        Assert.True(t.Host.StepUntil(() => MainAppeared(rig), 40, Dt));
        Assert.Empty(unwilling.Journal);
        Assert.Equal(new[] { "Appear", "Appeared", "Disappear", "Disappeared" }, first.Journal);
    }
}
