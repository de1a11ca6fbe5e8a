/*
 * Checks the values, visuals and notifications of sliders, dropdowns, toggles and input fields.
 * MakeSlider and MakeDropdown assemble a widget from plain elements; the tests then set values
 * directly or drive it with the fixture's pointer, and compare what the change listeners
 * collected. Listeners are mostly added after the starting value is set, so the lists hold only
 * later changes. Typed text comes from ScriptedKeys, which has to be registered with the
 * EventSystem and is read when a frame is stepped.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.UI;
using Motorville.Engine.UI.Events;

namespace Motorville.Engine.Tests.UI;

public class WidgetTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// The track is 200 pixels wide, from 100 left of the centre to 100 right of it. The fill
    /// starts stretched over the whole track, and the slider shows its value by moving the fill's
    /// AnchorMax.
    /// </summary>
    private static Slider MakeSlider(UiFixture ui, out RectTransform fill)
    {
        Canvas scene = ui.Canvas("Scene");
        GameObject go = ui.Element("slider", scene, Centre, new Vector2(200, 20));
        go.AddComponent<Image>();
        GameObject fillGo = ui.FullScreen("fill", go.Transform);
        fillGo.AddComponent<Image>();
        fill = (RectTransform)fillGo.Transform;
        Slider s = go.AddComponent<Slider>();
        s.FillRect = fill;
        return s;
    }

    [Fact]
    public void SliderValuesClampRoundAndNotifyOnlyWhenAsked()
    {
        using var ui = new UiFixture();
        Slider s = MakeSlider(ui, out RectTransform fill);
        s.MaxValue = 10f;
        s.SetValueWithoutNotify(4f);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        s.Value = 4f;
        s.SetValueWithoutNotify(6f);
        s.WholeNumbers = true;
        s.Value = 7.4f;
        s.Value = 25f;
        // Setting 4 again is no change, and 6 was set silently. With whole numbers on, 7.4 rounds
        // to 7, and 25 is clamped to the maximum 10.
        Assert.Equal(new[] { 7f, 10f }, seen);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
        s.SetValueWithoutNotify(5f);
        // A silent set skips the listeners but still moves the fill: 5 / 10 = 0.5.
        Assert.Equal(0.5f, fill.AnchorMax.X, 4);
    }

    [Fact]
    public void PressingAndDraggingTheTrackSetsTheValue()
    {
        using var ui = new UiFixture();
        Slider s = MakeSlider(ui, out _);
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        ui.Pointer.MoveTo(Centre + new Vector2(50, 0));
        ui.Pointer.Press();
        ui.Step();
        // The press alone sets the value from its place on the track: (50 + 100) / 200 = 0.75.
        Assert.Equal(0.75f, s.Value, 3);
        ui.Pointer.MoveTo(Centre + new Vector2(-100, 0));
        ui.Step();
        ui.Pointer.Release();
        ui.Step();
        Assert.Equal(0f, s.Value, 3);
        // One notification for the press and one for the drag to the left end; the release adds
        // none.
        Assert.Equal(2, seen.Count);
    }

    private static Dropdown MakeDropdown(UiFixture ui, Canvas scene)
    {
        GameObject go = ui.Element("modes", scene, Centre, new Vector2(200, 40));
        go.AddComponent<Image>();
        GameObject caption = ui.FullScreen("caption", go.Transform);
        Text captionText = caption.AddComponent<Text>();
        // The caption covers the dropdown, so it must let hits through to the Image beneath.
        captionText.RaycastTarget = false;
        GameObject template = ui.Element("template", go.GetComponent<Image>()!, Centre - new Vector2(0, 100), new Vector2(200, 150));
        template.AddComponent<Image>();
        // Element positions a child from its parent's laid-out rectangle, so the template has to
        // be placed before its item. The item's centre ends up 40 pixels below the dropdown's.
        GameObject item = ui.Element("item", template.GetComponent<Image>()!, Centre - new Vector2(0, 40), new Vector2(200, 40));
        item.AddComponent<Image>();
        item.AddComponent<Toggle>();
        ui.FullScreen("label", item.Transform).AddComponent<Text>().RaycastTarget = false;
        Dropdown d = go.AddComponent<Dropdown>();
        d.Template = (RectTransform)template.Transform;
        d.CaptionText = captionText;
        d.AddOptions(new[] { "Buttons", "Tilt", "Wheel", "Joystick" });
        return d;
    }

    [Fact]
    public void DropdownValueClampsShowsItsCaptionAndNotifiesOnlyWhenAsked()
    {
        using var ui = new UiFixture();
        Dropdown d = MakeDropdown(ui, ui.Canvas("Scene"));
        var seen = new List<int>();
        d.OnValueChanged.AddListener(seen.Add);
        d.SetValueWithoutNotify(2);
        Assert.Equal("Wheel", d.CaptionText!.Value);
        // Already 2 from the silent set, so nothing is reported. The 9 below is clamped to 3, the
        // last of four options, and reported as 3.
        d.Value = 2;
        d.Value = 9;
        Assert.Equal(new[] { 3 }, seen);
        Assert.Equal("Joystick", d.CaptionText.Value);
    }

    [Fact]
    public void ClickingTheDropdownOpensItsListAndAnItemChoosesIt()
    {
        using var ui = new UiFixture();
        Canvas scene = ui.Canvas("Scene");
        Dropdown d = MakeDropdown(ui, scene);
        var seen = new List<int>();
        d.OnValueChanged.AddListener(seen.Add);
        ui.Click(Centre);
        Assert.True(d.IsExpanded);
        // The items run down from the template's item: the second sits 40 pixels below the first.
        ui.Click(Centre - new Vector2(0, 80));
        Assert.False(d.IsExpanded);
        Assert.Equal(new[] { 1 }, seen);
        Assert.Equal("Tilt", d.CaptionText!.Value);
        ui.Click(Centre);
        // A click away from the list closes it without choosing, so no further value is reported.
        ui.Click(new Vector2(10, 10));
        Assert.False(d.IsExpanded);
        Assert.Equal(new[] { 1 }, seen);
    }

    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        using var ui = new UiFixture();
        Canvas scene = ui.Canvas("Scene");
        ToggleGroup group = scene.GameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            GameObject go = ui.Element("t" + i, scene, Centre + new Vector2(i * 120, 0), new Vector2(100, 40));
            go.AddComponent<Image>();
            Toggle t = go.AddComponent<Toggle>();
            // The starting state is set before the listener is added, so setup leaves nothing in
            // the changes.
            t.SetIsOnWithoutNotify(i == 0);
            t.Group = group;
            // The lambda captures a variable, not its value, and the loop has a single i that ends
            // at 3; the copy gives each toggle its own number.
            int index = i;
            t.OnValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
            toggles.Add(t);
        }
        ui.Click(Centre + new Vector2(120, 0));
        ui.Click(Centre + new Vector2(120, 0));
        // The old toggle reports off before the new one reports on. The second click on the same
        // toggle would leave none on, so the group keeps it on and nothing is reported.
        Assert.Equal(new[] { "0:False", "1:True" }, changes);
        Assert.True(toggles[1].IsOn);
    }

    [Fact]
    public void AnInputFieldTakesTypingUpToItsLimitAndEscapePutsTheTextBack()
    {
        using var ui = new UiFixture();
        var keys = new ScriptedKeys();
        EventSystem.Of(ui.Host).AddTextSource(keys);
        Canvas scene = ui.Canvas("Scene");
        GameObject go = ui.Element("name", scene, Centre, new Vector2(300, 40));
        go.AddComponent<Image>();
        Text label = ui.FullScreen("label", go.Transform).AddComponent<Text>();
        InputField field = go.AddComponent<InputField>();
        field.TextComponent = label;
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        ui.Click(Centre);
        Assert.True(field.IsFocused);
        keys.Type("<b>Max</b>");
        ui.Step();
        // The limit counts plain characters, tags included: the first five of the ten typed are
        // kept. The label has rich text off, so it shows the tag as typed.
        Assert.Equal("<b>Ma", field.Text);
        Assert.Equal("<b>Ma", label.Value);
        Assert.False(label.SupportRichText);
        // Both keys arrive in one frame and are handled in order, so the submitted text already
        // lacks the last character.
        keys.Add(new TextInput(TextInputKind.Backspace));
        keys.Add(new TextInput(TextInputKind.Submit));
        ui.Step();
        Assert.Equal(new[] { "<b>M" }, ended);
        Assert.False(field.IsFocused);

        ui.Click(Centre);
        keys.Type("x");
        keys.Add(new TextInput(TextInputKind.Cancel));
        ui.Step();
        // Cancel drops the "x" and restores the text from before the focus, but still ends the
        // edit and reports the restored text.
        Assert.Equal(new[] { "<b>M", "<b>M" }, ended);
        ui.Click(Centre);
        // Clicking elsewhere takes the focus away, which counts as the third end of an edit.
        ui.Click(new Vector2(5, 5));
        Assert.False(field.IsFocused);
        Assert.Equal(3, ended.Count);
    }

    private sealed class ScriptedKeys : ITextInputSource
    {
        private readonly List<TextInput> _pending = new();

        public void Add(TextInput k) => _pending.Add(k);

        public void Type(string s)
        {
            foreach (char c in s) _pending.Add(TextInput.Char(c));
        }

        /// <summary>
        /// Appends the queued input in order and empties the queue, so a key is delivered only once
        /// however many frames follow.
        /// </summary>
        public void ReadText(List<TextInput> into)
        {
            into.AddRange(_pending);
            _pending.Clear();
        }
    }
}
