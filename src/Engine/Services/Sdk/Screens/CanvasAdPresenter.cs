using System.Globalization;
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.UI;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Services.Sdk.Screens;

/// <summary>
/// Shows the stand-in SDKs' advertisements in the window: a full-screen panel above every canvas, kept
/// across scene loads and run on real time, so it plays while game time is stopped. A countdown runs for
/// the ad's time; then the close button appears, and the ad closes when it is pressed (or by itself a few
/// seconds later, so an unattended run goes on). Pressing the ad's body reports a click.
/// </summary>
public sealed class CanvasAdPresenter : IAdPresenter, IFrameHook
{
    /// <summary>Above every game canvas: the loading screen, the ad-break panel and the menus.</summary>
    public const int SortingOrder = 32000;

    /// <summary>How long the close button waits for the player before the ad closes by itself.</summary>
    public const float AutoCloseSeconds = 5f;

    private readonly EngineHost _host;
    private readonly Action _clicked;
    private GameObject? _root;
    private Text? _kindText;
    private Text? _countdownText;
    private Button? _closeButton;
    private Action? _closed;
    private string _kind = "";
    private double _countdownEnd;
    private int _shownSecond = -1;

    public CanvasAdPresenter(EngineHost host, Action clicked)
    {
        _host = host;
        _clicked = clicked;
        host.AddHook(FramePlaces.AdPresenters, this);
    }

    public bool IsShowing => _closed is not null;

    /// <summary>The panel (made on the first ad).</summary>
    public GameObject? Panel => _root;

    public Button? CloseButton => _closeButton;

    public string Countdown => _countdownText != null ? _countdownText.Value : "";

    public void Present(string kind, float seconds, Action closed)
    {
        // One ad at a time: an ad still on screen ends before the next one shows.
        if (IsShowing) Close();
        EnsurePanel();
        _kind = kind;
        _closed = closed;
        _countdownEnd = _host.Time.UnscaledElapsedPrecise + seconds;
        _shownSecond = -1;
        _kindText!.Value = kind switch
        {
            "rewarded" => "Rewarded video",
            "app-open" => "App-open ad",
            _ => "Interstitial",
        };
        _closeButton!.GameObject.SetActive(false);
        UpdateCountdown(seconds);
        _root!.SetActive(true);
    }

    public void Run()
    {
        if (!IsShowing) return;
        double remaining = _countdownEnd - _host.Time.UnscaledElapsedPrecise;
        if (remaining > 0)
        {
            UpdateCountdown((float)remaining);
            return;
        }
        if (!_closeButton!.GameObject.ActiveSelf)
        {
            _closeButton.GameObject.SetActive(true);
            _countdownText!.Value = "";
        }
        if (remaining <= -AutoCloseSeconds) Close();
    }

    /// <summary>The player closed the ad (only once its countdown is over).</summary>
    public void Close()
    {
        Action? closed = _closed;
        if (closed is null) return;
        _closed = null;
        if (_root != null) _root.SetActive(false);
        closed();
    }

    private void OnBodyClicked()
    {
        if (IsShowing) _clicked();
    }

    private void UpdateCountdown(float remaining)
    {
        int second = (int)MathF.Ceiling(remaining);
        if (second == _shownSecond) return;
        _shownSecond = second;
        string what = _kind == "rewarded" ? "Reward in " : "Close in ";
        _countdownText!.Value = what + second.ToString(CultureInfo.InvariantCulture);
    }

    private void EnsurePanel()
    {
        if (_root != null) return;
        GameObject root = StandInUi.Canvas("Stand-in Advertisement", SortingOrder);
        Object.DontDestroyOnLoad(root);

        RectTransform body = StandInUi.Stretch(root, "Body");
        Image background = StandInUi.Image(body, new Color(0.05f, 0.16f, 0.3f, 1f), raycastTarget: true);
        Button bodyButton = body.GameObject.AddComponent<Button>();
        bodyButton.TargetGraphic = background;
        bodyButton.Transition = SelectionTransition.None;
        bodyButton.OnClick.AddListener(OnBodyClicked);

        var middle = new Vector2(0.5f, 0.5f);
        StandInUi.Image(StandInUi.Rect(root, "Stripe", middle, new Vector2(0f, 40f), new Vector2(1920f, 360f)), new Color(0.98f, 0.62f, 0.12f, 0.9f), raycastTarget: false);
        StandInUi.Label(root, "Advertisement", "ADVERTISEMENT", 40, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 60f));
        StandInUi.Label(root, "Headline", "YOUR AD HERE", 150, middle, new Vector2(0f, 80f), new Vector2(1600f, 180f));
        _kindText = StandInUi.Label(root, "Kind", "", 52, middle, new Vector2(0f, -60f), new Vector2(1200f, 70f));
        StandInUi.Label(root, "Note", "A stand-in advertisement: tap to visit the advertiser", 34, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(1400f, 50f));
        _countdownText = StandInUi.Label(root, "Countdown", "", 38, new Vector2(1f, 1f), new Vector2(-260f, -70f), new Vector2(360f, 60f));
        _closeButton = StandInUi.Button(root, "Close", "X", new Vector2(1f, 1f), new Vector2(-80f, -70f), new Vector2(90f, 90f),
            new Color(0.1f, 0.1f, 0.12f, 0.9f), Close);
        _root = root;
    }
}
