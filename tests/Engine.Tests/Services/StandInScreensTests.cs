/*
 * Checks the on-screen panels that play the part of SDK screens: CanvasAdPresenter for ads and
 * PrivacyOptionsPanel for the privacy form. Each test builds a panel, steps the host's frames,
 * presses buttons by name and counts the callbacks. Two tests drive the panels through
 * AdMediationSdk and ConsentSdk, which are handed the panel as their presenter before they show
 * anything.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Services.Sdk;
using Motorville.Engine.Services.Sdk.Screens;
using Motorville.Engine.Tests.Core;
using Motorville.Engine.UI;

namespace Motorville.Engine.Tests.Services;

using Time = Motorville.Engine.Time.Time;

public class StandInScreensTests
{
    /// <summary>
    /// A power of two, so a float holds it exactly and adding up frames brings in no rounding near
    /// the countdown's edges.
    /// </summary>
    private const float Dt = 1f / 64f;

    private static Button ButtonOf(GameObject root, string name) => root.Transform.Find(name)!.GameObject.GetComponent<Button>()!;

    [Fact]
    public void TheAdCoversEveryCanvasCountsDownInRealTimeAndClosesOnceFromItsButton()
    {
        using var t = new TestHost();
        int clicks = 0, closed = 0;
        var presenter = new CanvasAdPresenter(t.Host, () => clicks++);
        // With game time stopped, a countdown that still moves must be running on real time.
        Time.TimeScale = 0f;

        presenter.Present("interstitial", 2.5f, () => closed++);
        GameObject panel = presenter.Panel!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(CanvasAdPresenter.SortingOrder, panel.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(CanvasAdPresenter.SortingOrder > PrivacyOptionsPanel.SortingOrder);
        // The remaining seconds are rounded up: 2.5 shows as 3, and after one second 1.5 shows as
        // 2.
        Assert.Equal("Close in 3", presenter.Countdown);
        Assert.False(presenter.CloseButton!.GameObject.ActiveSelf);

        t.Host.StepFor(1f, Dt);
        Assert.Equal("Close in 2", presenter.Countdown);
        ButtonOf(panel, "Body").Press();
        Assert.Equal(1, clicks);
        // That makes 2.6 seconds in all, just past the 2.5 asked for, so the close button appears
        // but nothing closes by itself yet.
        t.Host.StepFor(1.6f, Dt);
        Assert.True(presenter.CloseButton.GameObject.ActiveSelf);
        Assert.Equal(0, closed);

        presenter.CloseButton.Press();
        // The panel is already closed by the button, so this second close must not run the
        // callback again.
        presenter.Close();
        Assert.Equal(1, closed);
        Assert.False(panel.ActiveSelf);
        ButtonOf(panel, "Body").Press();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnAdLeftOpenClosesByItselfAndANewAdEndsTheOneOnScreen()
    {
        using var t = new TestHost();
        int first = 0, second = 0;
        var presenter = new CanvasAdPresenter(t.Host, () => { });
        presenter.Present("rewarded", 1f, () => first++);
        Assert.Equal("Reward in 1", presenter.Countdown);
        presenter.Present("interstitial", 1f, () => second++);
        // Presenting over an open ad runs the first ad's closed callback at once, before the
        // second has finished.
        Assert.Equal((1, 0), (first, second));

        // The ad's own second, then the wait before it closes itself, then a small margin for the
        // frame that does it.
        t.Host.StepFor(1f + CanvasAdPresenter.AutoCloseSeconds + 0.1f, Dt);

        Assert.Equal((1, 1), (first, second));
        Assert.False(presenter.IsShowing);
    }

    [Fact]
    public void TheMediationStandInShowsItsAdsThroughThePanelAndReportsItsClicks()
    {
        using var t = new TestHost();
        AdMediationSdk sdk = AdMediationSdk.Instance;
        var presenter = new CanvasAdPresenter(t.Host, sdk.ReportClick);
        sdk.Presenter = presenter;
        var seen = new List<string>();
        sdk.InterstitialClicked += _ => seen.Add("clicked");
        sdk.InterstitialClosed += _ => seen.Add("closed");
        sdk.Init("key", "interstitial", "rewardedVideo");
        // Init and LoadInterstitial finish over later frames, so each needs its steps before the
        // next call can work.
        t.Host.StepFor(0.1f, Dt);
        sdk.LoadInterstitial();
        t.Host.StepFor(AdMediationSdk.LoadDelay + 0.1f, Dt);

        sdk.ShowInterstitial();
        t.Host.StepFor(0.1f, Dt);
        Assert.True(presenter.IsShowing);
        ButtonOf(presenter.Panel!, "Body").Press();
        // The close button is pressed after the full ad length, when the countdown is over.
        t.Host.StepFor(AdMediationSdk.AdSeconds, Dt);
        presenter.CloseButton!.Press();

        Assert.Equal(new[] { "clicked", "closed" }, seen);
        Assert.False(sdk.IsShowing);
    }

    [Fact]
    public void ThePrivacyFormIsAModalThatDismissesOnceWhenClosed()
    {
        using var t = new TestHost();
        ConsentSdk consent = ConsentSdk.Instance;
        var form = new PrivacyOptionsPanel();
        consent.PrivacyFormPresenter = form.Show;
        var answers = new List<string?>();

        consent.ShowPrivacyOptionsForm(answers.Add);
        t.Frames(3, Dt);
        Assert.True(form.Panel!.ActiveSelf);
        Assert.Equal(PrivacyOptionsPanel.SortingOrder, form.Panel.GetComponent<Canvas>()!.SortingOrder);
        Assert.Empty(answers);

        ButtonOf(form.Panel.Transform.Find("Form")!.GameObject, "Close").Press();
        form.Close();
        t.Frames(2, Dt);

        // One null means the form was dismissed once with no error text, although it was closed
        // twice.
        Assert.Equal(new string?[] { null }, answers);
        Assert.False(form.Panel.ActiveSelf);
    }
}
