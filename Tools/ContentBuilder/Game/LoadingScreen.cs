/*
 * Assembles the loading screen under one canvas root and connects its pieces to a Loading
 * component on that root. Build sets the timings first, then creates the visuals, and finally
 * hands over the picture group, fill, circle and overlay, since those references exist only once
 * the objects do.
 */
using Project.Lumo.Scripts.Loading;

namespace Motorville.ContentBuilder.Game;

/// <summary>The loading screen's template: its own canvas above every scene canvas, a title, a fill bar and the black overlay.</summary>
public static class LoadingScreen
{
    public const float AtStart = 2.5f;
    public const float BetweenLevels = 2f;
    public const float Fade = 0.35f;

    public static GameObject Build()
    {
        GameObject root = Ui.Canvas("Loading", 100);
        // Disabling the canvas component hides the screen while the root object itself stays
        // active.
        root.GetComponent<Canvas>()!.Enabled = false;
        Loading loading = root.AddComponent<Loading>();
        loading.timeDurationAtStart = AtStart;
        loading.timeDurationBetweenLevels = BetweenLevels;
        loading.timeDurationFade = Fade;
        loading.timeDurationCircle = 1f;

        Ui.Image(Ui.Stretch(root, "Background"), new Color(0.05f, 0.06f, 0.1f, 1f), raycastTarget: true);

        GameObject picture = Ui.Stretch(root, "Picture").GameObject;
        Ui.Label(picture, "Title", "main.title", 120, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(1400f, 160f), color: Ui.Accent);
        Ui.Label(picture, "Loading", "loading.title", 48, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(1000f, 70f));
        Ui.Image(Ui.Rect(picture, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(1000f, 36f)), new Color(0.15f, 0.17f, 0.24f, 1f));
        // At 992 x 28 over a 1000 x 36 bar, the fill leaves a rim of 4 units on each side.
        Image fill = Ui.Image(Ui.Rect(picture, "Fill", new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(992f, 28f)), Ui.Accent);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        Image circle = Ui.Image(Ui.Rect(picture, "Circle", new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(90f, 90f)), Ui.Accent);
        circle.GameObject.SetActive(false);

        Image black = Ui.Image(Ui.Stretch(root, "Black"), new Color(0f, 0f, 0f, 1f));

        // The picture group holds the texts, bar and circle but neither the background nor the
        // black overlay, so switching the group leaves those two as they are.
        loading.loadingObject = picture;
        loading.loadingFillImage = fill;
        loading.loadingCircle = circle;
        loading.blackOverlay = black;
        return root;
    }
}
