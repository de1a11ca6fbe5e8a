/*
 * Feeds scripted taps through the EventSystem and counts the clicks a Button reports, stepping the
 * host between them.
 */
using System.Numerics;
using Motorville.Engine.UI;

namespace Motorville.Engine.Tests.UI;

public class ButtonClickTests
{
    [Fact]
    public void TapOnButtonClicksIt()
    {
        using var t = new TestHost();
        var pointer = new ScriptedPointer();
        EventSystem.Of(t.Host).AddPointerSource(pointer);
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var buttonGo = new GameObject("Button");
        buttonGo.Transform.SetParent(canvasGo.Transform, false);
        buttonGo.AddComponent<Image>();
        Button button = buttonGo.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        pointer.Tap(new Vector2(640, 360));
        t.Step();
        // A tap takes two steps to become a click: after the first the count is still 0.
        Assert.Equal(0, clicks);
        t.Step();
        Assert.Equal(1, clicks);
        pointer.Tap(new Vector2(10, 10));
        // Two frames are enough for a click to arrive, so an unchanged count means the tap missed.
        t.Frames(2);
        Assert.Equal(1, clicks);
    }
}
