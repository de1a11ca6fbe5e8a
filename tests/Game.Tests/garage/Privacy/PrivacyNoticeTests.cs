/*
 * Tests the privacy notice and the consent button on small hand-built objects, with probes and
 * recorders in place of the window queue, consent service, analytics and ad break. Notice builds
 * the window switched off, fills its fields, hands it the services and then switches it on. The
 * fixture's single progress record is shared by the notice and its saving, so a test can look at
 * both the memory and the stored JSON.
 */
using Animations;
using Infrastructure.States;
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Data;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.UI;

namespace Motorville.Game.Tests.Garage;

public sealed class PrivacyNoticeTests : IDisposable
{
    /// <summary>
    /// Counts the requests to close and closes no window itself, so the notice stays up after it is
    /// accepted.
    /// </summary>
    private sealed class QueueProbe : IWindowService
    {
        public int Closes;
        public bool CloseCurrentWindow()
        {
            Closes++;
            return true;
        }

        public void FillAnimatedWindowList() { }
    }

    private sealed class ConsentProbe : IConsentService
    {
        public int Forms;
        /// <summary>
        /// The promise is never resolved here; the button test does not depend on it.
        /// </summary>
        public IPromise Initialize() => new Promise();
        public bool GetConsent() => true;
        public void ShowPrivacyOptionsForm() => Forms++;
    }

    private readonly CoreTestHost _t = new(inject: false);
    private readonly RecordingAnalytics _analytics = new();
    private readonly RecordingAdBreak _adBreak = new() { StopsTime = true };
    private readonly QueueProbe _queue = new();
    /// <summary>
    /// The same service goes to the persistent data and the save service in Notice, so an accepted
    /// policy reaches the saved JSON.
    /// </summary>
    private readonly PersistentProgressService _progress = new() { GameProgress = NewProgressRecords.Create(CoreTestHost.BootTime) };

    public void Dispose() => _t.Dispose();

    private PrivacyPolicyUI Notice(bool adBreakFirst, out Button accept)
    {
        PrivacyPolicyUI notice = null!;
        Button button = null!;
        _t.Host.BuildLive(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            GameObject root = UiBuild.Child(canvas, "PrivacyPolicyWindow");
            // Kept off while it is put together, so the notice is not enabled before its fields
            // and services are set.
            root.SetActive(false);
            notice = root.AddComponent<PrivacyPolicyUI>();
            FadeAnim dim = UiBuild.Image(root, "Dim", 0.7f).GameObject.AddComponent<FadeAnim>();
            ScaleAnim card = UiBuild.Image(root, "Card").GameObject.AddComponent<ScaleAnim>();
            GameObject acceptObject = UiBuild.Child(card.GameObject, "AcceptButton");
            acceptObject.AddComponent<Image>();
            button = acceptObject.AddComponent<Button>();
            GameObject blocker = UiBuild.Child(root, "Blocker");
            // Fields are set by their names as strings, so renaming one in PrivacyPolicyUI still
            // compiles but breaks this set-up when the test runs.
            CoreTestHost.Set(notice, "_shouldShowInter", adBreakFirst);
            CoreTestHost.Set(notice, "_acceptButton", button);
            CoreTestHost.Set(notice, "_backgroundAnim", dim);
            CoreTestHost.Set(notice, "_mainWindowAnim", card);
            CoreTestHost.Set(notice, "_raycastBlocker", blocker);
            notice.Construct(_queue, new PP_PersistentData(_progress, new SaveLoadService(_progress)), _analytics, _adBreak);
        });
        notice.GameObject.SetActive(true);
        accept = button;
        return notice;
    }

    [Fact]
    public void WithAnAdBreakFirstTheNoticeClosesAndRecordsOnlyWhenTheBreakCallsBack()
    {
        PrivacyPolicyUI notice = Notice(adBreakFirst: true, out Button accept);
        Assert.True(notice.ShouldShowWindow);
        notice.Appear();
        _t.Host.StepFor(1f, 0.125f);

        accept.Press();
        // The press alone only asks for the break: no close, no acceptance in memory and nothing
        // saved until it calls back.
        Assert.Single(_adBreak.Requests);
        Assert.Equal(0, _queue.Closes);
        Assert.False(_progress.GameProgress.PrivacyPolicyProgress.IsAccepted);
        Assert.False(_t.Prefs.HasKey("Progress"));

        // Ends the held break and runs its callback, which closes the notice and saves the
        // acceptance in the same call, with no frame stepped.
        _adBreak.Release();
        Assert.Equal(1, _queue.Closes);
        Assert.True(_progress.GameProgress.PrivacyPolicyProgress.IsAccepted);
        Assert.Contains("\"PrivacyPolicyProgress\":{\"IsAccepted\":true}", _t.Prefs.GetString("Progress"));
        // The click is reported once. No Disappear follows, as the probe queue closes nothing.
        Assert.Equal(new[] { "PrivacyPolicyWindow/Action/Appear", "PrivacyPolicyWindow/ButtonName/Ok" }, _analytics.Events);
    }

    [Fact]
    public void AnAcceptedPolicyIsNotShownAgainAndTheConsentButtonOpensTheFormWhateverTheNotices()
    {
        // Set before the notice is built, since ShouldShowWindow is read straight afterwards.
        _progress.GameProgress.PrivacyPolicyProgress.IsAccepted = true;
        Assert.False(Notice(adBreakFirst: false, out _).ShouldShowWindow);

        var consent = new ConsentProbe();
        Button button = null!;
        _t.Host.BuildLive(() =>
        {
            var go = new GameObject("PrivacyButton");
            go.SetActive(false);
            button = go.AddComponent<Button>();
            go.AddComponent<ConsentButton>().Construct(consent);
        });
        button.GameObject.SetActive(true);
        // A frame passes between enabling and pressing, so the button's start-up can finish first.
        _t.Step();
        button.Press();
        Assert.Equal(1, consent.Forms);
    }
}
