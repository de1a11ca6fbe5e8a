/*
 * Authors two canvases, both at the same sorting order: one carries the frame-rate counter, the
 * other a test panel and the button that opens it. Build makes both and is called at the end of
 * the garage scene's own authoring. Showing and hiding the panel takes no script, because the
 * buttons store persistent calls to SetActive on the panel object. The components get their texts
 * and buttons through GameAssets.Set, which looks fields up by name, so renaming one of those
 * fields stops the content build instead of failing to compile.
 */
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Game;

/// <summary>
/// The build-testing tools in the garage: the kept frame-rate counter in the top-left corner, and a small
/// "TEST" button in the bottom-left corner that opens the rewarded-video test screen. Developer texts, in English.
/// </summary>
public static class DiagnosticsScreen
{
    /// <summary>Above the menus (0), below the loading screen (100).</summary>
    public const int SortingOrder = 50;

    private static readonly Color PanelColor = new(0.05f, 0.06f, 0.1f, 0.94f);

    public static void Build()
    {
        BuildFrameRateCounter();
        BuildTestScreen();
    }

    /// <summary>
    /// Both texts start empty and are handed to the counter component, which is the one place here
    /// that knows them.
    /// </summary>
    private static void BuildFrameRateCounter()
    {
        GameObject root = Ui.Canvas("FPS Counter", SortingOrder);
        Halvex.Analytics.FPSAnalyser counter = root.AddComponent<Halvex.Analytics.FPSAnalyser>();
        Text fps = Plain(root, "Fps", "", 30, new Vector2(0f, 1f), new Vector2(90f, -30f), new Vector2(160f, 40f), TextAnchor.MiddleLeft);
        Text average = Plain(root, "Average", "", 24, new Vector2(0f, 1f), new Vector2(90f, -62f), new Vector2(160f, 32f), TextAnchor.MiddleLeft);
        fps.Color = Ui.Accent;
        GameAssets.Set(counter, "_text", fps);
        GameAssets.Set(counter, "_averageText", average);
    }

    private static void BuildTestScreen()
    {
        GameObject root = Ui.Canvas("Diagnostics", SortingOrder);
        FunctionalityChecker checker = root.AddComponent<FunctionalityChecker>();

        // Everything under this rectangle is switched as one object, so a control that must vanish
        // with the panel has to be its child.
        RectTransform panel = Ui.Rect(root, "TestPanel", new Vector2(0f, 0f), new Vector2(380f, 300f), new Vector2(700f, 520f));
        Ui.Image(panel, PanelColor, raycastTarget: true);
        GameObject p = panel.GameObject;
        Plain(p, "Title", "Rewarded video test", 40, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(640f, 60f));
        Button reward = Action(p, "RewardButton", "WATCH REWARDED VIDEO", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(560f, 90f));
        Button inter = Action(p, "InterstitialButton", "INTERSTITIAL", new Vector2(0.5f, 1f), new Vector2(0f, -255f), new Vector2(560f, 90f));
        Text result = Plain(p, "Result", "", 36, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(640f, 60f));
        result.Color = Ui.Accent;
        Button close = Action(p, "CloseTestButton", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(300f, 70f), Ui.BackColor);
        // The argument is stored with the call, so this click passes false to the panel's
        // SetActive, while the TEST button below stores true for the same object.
        close.OnClick.AddPersistentCall(p, "SetActive", PersistentArgumentKind.Bool).BoolArgument = false;
        p.SetActive(false);

        // A child of the canvas root and not of the panel, so it stays clickable while the panel
        // is inactive.
        Button open = Action(root, "TestButton", "TEST", new Vector2(0f, 0f), new Vector2(80f, 45f), new Vector2(120f, 56f));
        open.OnClick.AddPersistentCall(p, "SetActive", PersistentArgumentKind.Bool).BoolArgument = true;

        GameAssets.Set(checker, "_rewardButton", reward);
        GameAssets.Set(checker, "_interButton", inter);
        GameAssets.Set(checker, "_resultText", result);
    }

    private static Text Plain(GameObject parent, string name, string value, int size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = Ui.Rect(parent, name, anchor, position, box).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = Ui.TextColor;
        text.RaycastTarget = false;
        return text;
    }

    private static Button Action(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        RectTransform rt = Ui.Rect(parent, name, anchor, position, size);
        Image image = Ui.Image(rt, color ?? Ui.ButtonColor, raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The caption's size follows the button's height, cut to a whole number: 90 gives 37, 70
        // gives 29 and 56 gives 23. Plain turns raycasts off, so the text does not take the click
        // meant for the image behind it.
        Plain(rt.GameObject, "Caption", caption, (int)(size.Y * 0.42f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return button;
    }
}
