/*
 * Runs the loader of a garage rig frame by frame and follows one loading from its overlay to the
 * opened window. The bar fills over the activation delay, the overlay then fades, and only after
 * that does the target window appear. The tests also cover the optional ad break that holds the
 * fill, the hints shown meanwhile, and a second request made during a running loading. Frames are
 * stepped by hand, so percentages and times can be worked out from the step length.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Core;

public class InSceneLoaderTests
{
    /// <summary>
    /// Eight steps make exactly one second, and one step fills 6.25% of a two-second delay.
    /// </summary>
    private const float Dt = 0.125f;

    [Fact]
    public void TheBarFillsOverTheActivationDelayAndTheWindowOpensWhenTheOverlayHasFaded()
    {
        using var t = new CoreTestHost(inject: false);
        GarageRig rig = GarageRig.Build(t, activationDelay: 2f, hints: "Tip");
        rig.Main.PreEnable();

        rig.Loader.StartLoading(rig.Mode, false);
        Assert.True(rig.Overlay.ActiveSelf);
        Assert.True(rig.Mode.Window.ActiveSelf);
        Assert.True(rig.Mode.Blocker.ActiveSelf);

        // Eight steps are 1 s, half of the 2 s delay, hence 50%.
        t.Host.StepFrames(8, Dt);
        Assert.Equal("50%", rig.ProgressText.Value);
        Assert.Contains("Progress bar callback invoked", t.Log.Messages);
        // The loading was started with false as its second argument, so no ad break is asked for
        // even at the middle of the bar.
        Assert.Empty(rig.AdBreak.Requests);

        Assert.True(t.Host.StepUntil(() => rig.ProgressText.Value == "100%", 20, Dt));
        // A full bar does not open the window yet; the overlay has to fade first.
        Assert.False(rig.Appeared("ModeWindow"));
        Assert.True(t.Host.StepUntil(() => !rig.Overlay.ActiveSelf, 10, Dt));
        // The bar is reset once the overlay is gone, to a single space and an empty fill, so the
        // next loading does not begin with old values.
        Assert.Equal(" ", rig.ProgressText.Value);
        Assert.Equal(0f, rig.ProgressFill.FillAmount);
        Assert.False(rig.Hints.IsRunning);
        Assert.True(t.Host.StepUntil(() => rig.Appeared("ModeWindow"), 10, Dt));
        Assert.False(rig.Mode.Blocker.ActiveSelf);
    }

    [Fact]
    public void TheAdBreakRunsOnceBetweenFortyAndSixtyPercentAndTheFillWaitsForGameTime()
    {
        using var t = new CoreTestHost(inject: false);
        GarageRig rig = GarageRig.Build(t, activationDelay: 2f, hints: "Tip");
        rig.AdBreak.StopsTime = true;

        rig.Loader.StartLoading(rig.Mode, true);
        Assert.True(t.Host.StepUntil(() => rig.AdBreak.Requests.Count == 1, 40, Dt));
        int percent = int.Parse(rig.ProgressText.Value.TrimEnd('%'));
        // The upper bound is 66 and not 60 because a step adds 6.25%: the first reading past 60
        // can be as high as 66.
        Assert.InRange(percent, 40, 66);

        // Five seconds are more than twice the whole delay, so an unchanged percentage shows that
        // the fill is held until Release.
        t.Host.StepFor(5f, Dt);
        Assert.Equal(percent + "%", rig.ProgressText.Value);
        rig.AdBreak.Release();
        Assert.True(t.Host.StepUntil(() => rig.Appeared("ModeWindow"), 40, Dt));
        // The fill went on to the end after the release without asking for a second break.
        Assert.Single(rig.AdBreak.Requests);
    }

    [Fact]
    public void HintsCycleOnGameTimeAndAnEmptyListShowsNone()
    {
        using var t = new CoreTestHost(inject: false);
        // The delay of 10 s keeps the loading running through the 4 s that are watched here.
        GarageRig rig = GarageRig.Build(t, activationDelay: 10f, hints: "Only hint");
        rig.Loader.StartLoading(rig.Mode, false);
        Assert.Equal("Only hint", rig.HintText.Value);
        t.Host.StepFor(0.5f, Dt);
        Assert.Equal(1f, rig.HintText.Color.A, 2);
        // By now 4 s have passed; a list of one hint cycles back to the same text instead of
        // stopping.
        t.Host.StepFor(3.5f, Dt);
        Assert.True(rig.Hints.IsRunning);
        Assert.Equal("Only hint", rig.HintText.Value);

        using var empty = new CoreTestHost(inject: false);
        // No hints are passed, so the cycle never starts and the text stays empty, yet the loading
        // must still finish without an error.
        GarageRig none = GarageRig.Build(empty, activationDelay: 1f);
        none.Loader.StartLoading(none.Mode, false);
        Assert.False(none.Hints.IsRunning);
        Assert.Equal("", none.HintText.Value);
        Assert.True(empty.Host.StepUntil(() => none.Appeared("ModeWindow"), 40, Dt));
        Assert.Empty(empty.Log.Errors);
    }

    [Fact]
    public void ASecondLoadingWhileOneRunsIsIgnoredAndLogged()
    {
        using var t = new CoreTestHost(inject: false);
        GarageRig rig = GarageRig.Build(t, activationDelay: 1f);
        rig.Loader.StartLoading(rig.Mode, false);
        rig.Loader.StartLoading(rig.Difficulty, false);

        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ignored"));
        Assert.True(t.Host.StepUntil(() => rig.Appeared("ModeWindow"), 40, Dt));
        // Twice the delay of 1 s, long enough for a queued second loading to show itself.
        t.Host.StepFor(2f, Dt);
        Assert.False(rig.Appeared("DifficultyWindow"));
        Assert.False(rig.Difficulty.Window.ActiveSelf && rig.Difficulty.Blocker.ActiveSelf);
    }
}
