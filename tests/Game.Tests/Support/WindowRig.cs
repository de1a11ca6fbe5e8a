using Animations;

namespace Motorville.Game.Tests.Support;

/// <summary>A window of one fading element, for tests of the window framework and of its users.</summary>
public sealed class ProbeWindow : AAnimatedWindow
{
    [SerializeField] private FadeAnim _element = null!;

    public FadeAnim Element => _element;
    public GameObject Blocker => _raycastBlocker;

    protected override Sequence EnableSequence() => Tweens.Sequence().Append(_element.OpenWindow());

    protected override Sequence DisableSequence() => Tweens.Sequence().Append(_element.CloseWindow());

    protected override void SetStartPositions() => _element.CallSetStartValues();

    /// <summary>A window named <paramref name="analyticsName"/> under <paramref name="parent"/>, its element at alpha 0.8, 0.4 s long.</summary>
    public static ProbeWindow Build(GameObject parent, string analyticsName, RecordingAnalytics analytics, float duration = 0.4f)
    {
        GameObject root = UiBuild.Child(parent, analyticsName);
        ProbeWindow window = root.AddComponent<ProbeWindow>();
        GameObject body = UiBuild.Child(root, "Window");
        Image image = UiBuild.Image(body, "Element", 0.8f);
        FadeAnim fade = image.GameObject.AddComponent<FadeAnim>();
        fade.Duration = duration;
        GameObject blocker = UiBuild.Child(root, "Blocker");
        blocker.AddComponent<Image>();
        blocker.SetActive(false);
        CoreTestHost.Set(window, "_window", body);
        CoreTestHost.Set(window, "_raycastBlocker", blocker);
        CoreTestHost.Set(window, "_analyticsName", analyticsName);
        CoreTestHost.Set(window, "_element", fade);
        window.Construct(analytics);
        return window;
    }
}

/// <summary>A queued pop-up whose opening and closing each take half a second; it notes both.</summary>
public sealed class ProbePopUp : MonoBehaviour, IAnimatedWindow
{
    public bool WantsToShow = true;
    public readonly List<string> Journal = new();

    public bool ShouldShowWindow { get => WantsToShow; set => WantsToShow = value; }

    public Sequence Appear()
    {
        Journal.Add("Appear");
        return Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => Journal.Add("Appeared"));
    }

    public Sequence Disappear(Action? onComplete)
    {
        Journal.Add("Disappear");
        return Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => Journal.Add("Disappeared"));
    }
}
