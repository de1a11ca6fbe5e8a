/*
 * Checks which element receives pointer events, in what order and in which frame. The tests place
 * overlapping elements through UiFixture, script the pointer, and step frames so that the event
 * system delivers what was queued. Results are read from a list of clicked button names or from a
 * PointerLog, whose entries carry the frame number. Those numbers depend on the count of steps
 * since the fixture was made, so adding or removing a Step shifts the expected entries.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.UI;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.Tests.UI;

public class PointerDeliveryTests
{
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void TheTopMostTargetInDrawOrderTakesTheClick()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        Canvas scene = ui.Canvas("Scene");
        ui.Button("under", scene, Centre, clicks);
        ui.Button("over", scene, Centre + new Vector2(30, 0), clicks);
        Canvas popup = ui.Canvas("Popup", sortingOrder: 5);
        ui.Button("popup", popup, Centre + new Vector2(-60, 0), clicks);

        // Buttons are 100 wide, so relative to the centre "under" covers -50 to 50, "over" -20 to
        // 80 and "popup" -110 to -10. At 20 the later sibling wins over the earlier one, at -40
        // the canvas with the higher sorting order wins, and at 70 only "over" is there.
        ui.Click(Centre + new Vector2(20, 0));
        ui.Click(Centre + new Vector2(-40, 0));
        ui.Click(Centre + new Vector2(70, 0));
        Assert.Equal(new[] { "over", "popup", "over" }, clicks);
    }

    [Fact]
    public void BlockersSwallowThePointerForEverythingBelowInCanvasOrder()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        Canvas scene = ui.Canvas("Scene UI");
        ui.Button("play", scene, Centre, clicks);
        Canvas loading = ui.Canvas("Loading", sortingOrder: 100);
        GameObject loadingCover = ui.FullScreen("Loading cover", loading);
        loadingCover.AddComponent<Image>();
        Canvas ad = ui.Canvas("Ad break", sortingOrder: 200);
        GameObject adPanel = ui.FullScreen("Ad panel", ad);
        adPanel.AddComponent<Image>();
        // Added after the panel, so it draws above the panel that covers its whole canvas and can
        // still be clicked.
        ui.Button("ad close", ad, Centre, clicks);

        ui.Click(Centre);
        Assert.Equal(new[] { "ad close" }, clicks);
        Assert.Same(ad.RootCanvas, CanvasSystem.Of(ui.Host).Raycast(Centre)!.Canvas);

        // With the ad gone, the loading cover is on top. Its Image has no click handler, yet it
        // still takes the hit: "play" gets nothing and the pointer counts as over the UI.
        ad.GameObject.SetActive(false);
        ui.Click(Centre);
        Assert.Equal(new[] { "ad close" }, clicks);
        Assert.True(EventSystem.Of(ui.Host).IsPointerOverUi(0));

        // Once the image is no longer a raycast target, the click falls through to "play".
        loadingCover.GetComponent<Image>()!.RaycastTarget = false;
        ui.Click(Centre);
        loading.Enabled = false;
        ui.Click(Centre);
        Assert.Equal(new[] { "ad close", "play", "play" }, clicks);
    }

    [Fact]
    public void CanvasGroupsLetHitsThroughOrStopUse()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        Canvas scene = ui.Canvas("Scene");
        ui.Button("below", scene, Centre, clicks);
        Button above = ui.Button("above", scene, Centre, clicks);
        CanvasGroup group = above.GameObject.AddComponent<CanvasGroup>();

        // The two buttons overlap exactly, so the list tells the settings apart: without
        // BlocksRaycasts the hit passes to "below", while a group that blocks but isn't
        // interactable takes the hit and clicks nothing.
        group.BlocksRaycasts = false;
        ui.Click(Centre);
        group.BlocksRaycasts = true;
        group.Interactable = false;
        ui.Click(Centre);
        Assert.Equal(new[] { "below" }, clicks);
        Assert.Equal(SelectionState.Disabled, above.CurrentState);
        // The state changes at once but the tint fades. Two frames after the change it hasn't
        // arrived; after six more it has.
        Assert.NotEqual(ColorBlock.Default.DisabledColor, above.TargetGraphic!.TintColor);
        ui.Step(6);
        Assert.Equal(ColorBlock.Default.DisabledColor, above.TargetGraphic.TintColor);

        group.Interactable = true;
        // The button's own flag and the group's must both be on: here the group allows use and the
        // button alone refuses the click.
        above.Interactable = false;
        ui.Click(Centre);
        above.Interactable = true;
        ui.Click(Centre);
        Assert.Equal(new[] { "below", "above" }, clicks);
    }

    [Fact]
    public void AClickNeedsTheReleaseOverThePressedElement()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        Canvas scene = ui.Canvas("Scene");
        ui.Button("a", scene, Centre, clicks);
        ui.Button("b", scene, Centre + new Vector2(200, 0), clicks);
        ui.Pointer.MoveTo(Centre);
        ui.Pointer.Press();
        ui.Step();
        // Move and release reach the same frame. The buttons are 200 apart and 100 wide, so the
        // release is over "b" only, and neither the pressed nor the released button may click.
        ui.Pointer.MoveTo(Centre + new Vector2(200, 0));
        ui.Pointer.Release();
        ui.Step(2);
        Assert.Empty(clicks);
    }

    [Fact]
    public void ATapShorterThanAFrameGivesAPressFrameThenAReleaseFrame()
    {
        using var ui = new UiFixture();
        Canvas scene = ui.Canvas("Scene");
        GameObject target = ui.Element("pad", scene, Centre, new Vector2(200, 200));
        target.AddComponent<Image>();
        PointerLog log = target.AddComponent<PointerLog>();
        ui.Pointer.MoveTo(Centre);
        ui.Step();
        // Drops the enter event of the first frame, so that only the presses are compared.
        log.Events.Clear();

        ui.Pointer.Tap();
        ui.Pointer.Press();
        ui.Step(3);
        // The tap's press and release are both queued before the step, yet they come out in frames
        // 2 and 3, so code that looks once per frame sees the button held. The second press shares
        // frame 3 with the release, after the click, and isn't lost.
        Assert.Equal(new[] { "2:pad:down", "3:pad:up", "3:pad:click", "3:pad:down" }, log.Events);
    }

    private sealed class FrameProbe : MonoBehaviour
    {
        /// <summary>
        /// Null until the test assigns it; updates before that record nothing.
        /// </summary>
        public List<string>? Sink;
        protected internal override void Update() => Sink?.Add("update");
    }

    [Fact]
    public void PointerEventsArriveBeforeTheFramesCallbacks()
    {
        using var ui = new UiFixture();
        var order = new List<string>();
        Canvas scene = ui.Canvas("Scene");
        Button b = ui.Button("b", scene, Centre, new List<string>());
        b.OnClick.AddListener(() => order.Add("click"));
        new GameObject("probe").AddComponent<FrameProbe>().Sink = order;
        ui.Pointer.MoveTo(Centre);
        ui.Pointer.Press();
        ui.Step();
        // Discards the update logged in the press frame, leaving only the release frame to
        // compare.
        order.Clear();
        ui.Pointer.Release();
        ui.Step();
        Assert.Equal(new[] { "click", "update" }, order);
    }

    [Fact]
    public void EnterExitAndDragFollowThePointer()
    {
        using var ui = new UiFixture();
        Canvas scene = ui.Canvas("Scene");
        GameObject wheel = ui.Element("wheel", scene, Centre, new Vector2(200, 200));
        wheel.AddComponent<Image>();
        PointerLog log = wheel.AddComponent<PointerLog>();
        var dragged = new List<Vector2>();
        EventTrigger trigger = wheel.AddComponent<EventTrigger>();
        trigger.Drag.AddListener(e => dragged.Add(e.Position));

        ui.Pointer.MoveTo(Centre);
        ui.Step();
        ui.Pointer.Press();
        ui.Step();
        ui.Pointer.MoveTo(Centre + new Vector2(4, 0));
        ui.Step();
        ui.Pointer.MoveTo(Centre + new Vector2(40, 10));
        ui.Step();
        ui.Pointer.MoveTo(Centre + new Vector2(400, 10));
        ui.Step();
        ui.Pointer.Release();
        ui.Step();
        // The 4-pixel move in frame 3 is too small to start a drag and logs nothing. Frame 4
        // begins the drag, with a delta from the previous position: 40 - 4 = 36. In frame 5 the
        // pointer is 400 from the centre of an element reaching 100, so it exits, but the drag
        // stays with the pressed element. The release there ends the drag without a click.
        Assert.Equal(new[] { "1:wheel:enter", "2:wheel:down", "4:wheel:begin", "4:wheel:drag 36,10", "5:wheel:exit", "5:wheel:drag 360,0", "6:wheel:up", "6:wheel:end" }, log.Events);
        // The EventTrigger sits on the same object as the log, so both must receive the same two
        // drags.
        Assert.Equal(new[] { Centre + new Vector2(40, 10), Centre + new Vector2(400, 10) }, dragged);
    }

    [Fact]
    public void APointerThatGoesAwayEndsItsPressAndHover()
    {
        using var ui = new UiFixture();
        Canvas scene = ui.Canvas("Scene");
        GameObject pad = ui.Element("pad", scene, Centre, new Vector2(200, 200));
        pad.AddComponent<Image>();
        PointerLog log = pad.AddComponent<PointerLog>();
        ui.Pointer.MoveTo(Centre);
        ui.Pointer.Press();
        ui.Step();
        ui.Pointer.Present = false;
        ui.Step();
        // Losing the pointer gives the element its up and exit, so it isn't left pressed or
        // hovered, but no click, although the pointer never left it.
        Assert.Equal(new[] { "1:pad:down", "1:pad:enter", "2:pad:up", "2:pad:exit" }, log.Events);
    }
}
