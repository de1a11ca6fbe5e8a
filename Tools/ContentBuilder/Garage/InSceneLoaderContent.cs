/*
 * Builds the loader in two parts: a full-canvas overlay with the bar, percentage and hint, and a
 * separate object whose InSceneLoader holds references to them. GarageScene calls Build after the
 * windows and pop-ups, so the overlay is a later sibling and covers them.
 */
using Animations;
using Halvex.Localization;
using Motorville.ContentBuilder.Game;
using Project.Zeph.Scripts.Loading;
using Project.Zeph.Scripts.Scenes;
using Project.Zeph.Scripts.UI.ProgressBarUI;
using static Motorville.ContentBuilder.Garage.GarageWindows;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Garage;

/// <summary>The in-menu loader between the chain's windows: an opaque overlay with a progress bar, its percentage and hints.</summary>
public static class InSceneLoaderContent
{
    public const float LoaderTime = 1.5f;

    public static InSceneLoader Build(GameObject canvas)
    {
        RectTransform overlay = Ui.Stretch(canvas, "LoaderOverlay");
        // Opaque and a raycast target, so it both hides the menu and keeps clicks from reaching
        // it.
        Ui.Image(overlay, new Color(0.04f, 0.05f, 0.09f, 1f), raycastTarget: true);
        FadeAnim fade = overlay.GameObject.AddComponent<FadeAnim>();
        fade.Duration = 0.3f;

        Ui.Image(Ui.Rect(overlay.GameObject, "BarBack", Centre, new Vector2(0f, -60f), new Vector2(900f, 30f)), new Color(0.15f, 0.17f, 0.24f, 1f));
        // Shares the back's centre but is 8 smaller each way, which leaves a border of 4 all
        // round.
        RectTransform fillRect = Ui.Rect(overlay.GameObject, "BarFill", Centre, new Vector2(0f, -60f), new Vector2(892f, 22f));
        Image fill = Ui.Image(fillRect, Ui.Accent);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty. As a horizontal fill, an amount of 0.5 would show 446 of the 892 width.
        fill.FillAmount = 0f;
        fillRect.GameObject.AddComponent<ImageProgress>();
        ProgressBar bar = fillRect.GameObject.AddComponent<ProgressBar>();
        RectTransform percentRect = Ui.Rect(overlay.GameObject, "Percent", Centre, new Vector2(0f, 10f), new Vector2(400f, 80f));
        Text percent = percentRect.GameObject.AddComponent<Text>();
        percent.Value = " ";
        percent.FontSize = 60;
        percent.Alignment = TextAnchor.MiddleCenter;
        percent.Color = Ui.TextColor;
        percent.RaycastTarget = false;
        GameAssets.Set(bar, "_progressText", percent);

        RectTransform hintRect = Ui.Rect(overlay.GameObject, "Hint", Centre, new Vector2(0f, -170f), new Vector2(1300f, 80f));
        Text hint = hintRect.GameObject.AddComponent<Text>();
        hint.FontSize = 36;
        hint.Alignment = TextAnchor.MiddleCenter;
        hint.Color = Ui.TextColor;
        hint.RaycastTarget = false;
        FontAssetChanger hintFonts = hintRect.GameObject.AddComponent<FontAssetChanger>();
        // English and Spanish keep the label's own size of 36; Cyrillic gets a slightly smaller
        // one.
        hintFonts.englishFontSize = hintFonts.spanishFontSize = 36;
        hintFonts.cyrillicFontSize = 33;
        LoadingTextHints hints = hintRect.GameObject.AddComponent<LoadingTextHints>();
        GameAssets.Set(hints, "_text", hint);
        // The label is given no text here; the hints component holds both the label and these
        // keys.
        hints.Hints.AddRange(new[] { "hint.1", "hint.2", "hint.3", "hint.4" });

        // The loader sits beside the overlay, not on it, so switching the overlay off leaves the
        // loader's own object active.
        GameObject loaderObject = new GameObject("InSceneLoader");
        loaderObject.Transform.SetParent(canvas.Transform, false);
        InSceneLoader loader = loaderObject.AddComponent<InSceneLoader>();
        GameAssets.Set(loader, "_activationDelay", LoaderTime);
        GameAssets.Set(loader, "_progressBar", bar);
        GameAssets.Set(loader, "_loadingScreen", overlay.GameObject);
        GameAssets.Set(loader, "_fadeAnimation", fade);
        GameAssets.Set(loader, "_loadingTextHints", hints);
        return loader;
    }
}
