using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Tests.Core;
using Motorville.Engine.UI;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.Tests.UI;

/// <summary>A headless host with a 1280 x 720 screen, a scripted pointer and helpers that build UI in screen pixels.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Test = new TestHost();
        Pointer = new ScriptedPointer();
        EventSystem.Of(Host).AddPointerSource(Pointer);
    }

    public TestHost Test { get; }
    public EngineHost Host => Test.Host;
    public ScriptedPointer Pointer { get; }
    public LogCapture Log => Test.Log;

    public Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        Canvas c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An element centred at screen pixel <paramref name="centre"/> with a size in pixels (canvas scale 1).</summary>
    public GameObject Element(string name, Component parent, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = RectTransform.Ensure(go);
        rt.SetParent(parent.Transform, false);
        rt.SizeDelta = size;
        CanvasSystem.Of(Host).Layout(force: true);
        Vector2 parentCentre = parent.Transform is RectTransform p ? new Vector2(p.WorldRect.Center.X, p.WorldRect.Center.Y) : new Vector2(640, 360);
        rt.AnchoredPosition = centre - parentCentre;
        return go;
    }

    /// <summary>A full-screen element.</summary>
    public GameObject FullScreen(string name, Component parent)
    {
        var go = new GameObject(name);
        RectTransform rt = RectTransform.Ensure(go);
        rt.SetParent(parent.Transform, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return go;
    }

    public Button Button(string name, Component parent, Vector2 centre, List<string> clicks)
    {
        GameObject go = Element(name, parent, centre, new Vector2(100, 50));
        go.AddComponent<Image>();
        Button b = go.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>A tap at a point, then the frames that deliver its press and its release.</summary>
    public void Click(Vector2 at)
    {
        Pointer.Tap(at);
        Host.StepFrames(2, 1f / 60f);
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, 1f / 60f);

    public void Dispose() => Test.Dispose();
}
