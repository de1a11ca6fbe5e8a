/*
 * Builds the fuel and repair pop-ups as inactive trees under one holder and returns the manager
 * that refers to them. Both come from Restore, which differs between them in text keys, portrait
 * and bar colour. It creates the visuals and their animations, then stores them in the pop-up
 * component's fields by name, so the component can run the sequence from progress to Continue at
 * play time.
 */
using Animations;
using Motorville.ContentBuilder.Game;

namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The HUD's pop-up holder with the fuel-refill and car-repair pop-ups. Each covers the screen with a dimmed
/// backdrop, pops up a card with its title, an "in progress" line over a filling bar that turns into a
/// "done" line, a portrait beside the card and a Continue button that shows once the bar is full.
/// </summary>
public static class VehicleHudPopUps
{
    /// <summary>
    /// Shared anchor for the card, its contents, the portrait and the Continue button.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(860f, 460f);
    private static readonly Color CardColor = new(0.09f, 0.11f, 0.17f, 0.97f);
    private static readonly Color BarBack = new(0.03f, 0.04f, 0.07f, 1f);
    private static readonly Color Good = new(0.3f, 0.85f, 0.45f, 1f);

    /// <summary>
    /// The holder and its manager stay active while the pop-ups below them are hidden, so the
    /// manager remains available to open one.
    /// </summary>
    public static Movra_PopUps.PopUpsManager Build(GameObject canvas)
    {
        GameObject holder = Ui.Stretch(canvas, "PopUps").GameObject;
        Movra_PopUps.PopUpsManager manager = holder.AddComponent<Movra_PopUps.PopUpsManager>();
        manager.FuelRefillPopUp = Restore(holder, "FuelRefillPopUp", "popup.refill", VehicleHudSprites.Attendant, new Color(0.95f, 0.7f, 0.15f, 1f));
        manager.CarRepairPopUp = Restore(holder, "CarRepairPopUp", "popup.repair", VehicleHudSprites.Mechanic, Good);
        return manager;
    }

    /// <summary>
    /// The texts argument is a key prefix: "popup.refill" becomes "popup.refill.title", ".progress"
    /// and ".done", and all three keys must exist for a new pop-up.
    /// </summary>
    private static Movra_PopUps.RestorePopUp Restore(GameObject holder, string name, string texts, Sprite portrait, Color bar)
    {
        GameObject root = Ui.Stretch(holder, name).GameObject;
        Movra_PopUps.RestorePopUp popUp = root.AddComponent<Movra_PopUps.RestorePopUp>();

        // Takes raycasts across the whole screen, so the HUD beneath can't be pressed while the
        // pop-up is open.
        Image dim = Ui.Image(Ui.Stretch(root, "Background"), new Color(0.01f, 0.02f, 0.05f, 0.74f), raycastTarget: true);
        FadeAnim background = Anim<FadeAnim>(dim.GameObject, 0.3f);

        RectTransform card = Ui.Rect(root, "Window", Centre, new Vector2(140f, 30f), CardSize);
        Image cardImage = Ui.Image(card, CardColor, raycastTarget: true);
        Rounded(cardImage);
        ScaleAnim window = Anim<ScaleAnim>(card.GameObject, 0.4f);
        Ui.Label(card.GameObject, "Title", texts + ".title", 58, Centre, new Vector2(0f, 150f), new Vector2(800f, 80f), color: Ui.Accent);
        Text inProgress = Ui.Label(card.GameObject, "InProgressText", texts + ".progress", 36, Centre, new Vector2(0f, 40f), new Vector2(800f, 60f));
        // Occupies the same place as the progress line, so one must be hidden while the other
        // shows; this one starts hidden.
        Text done = Ui.Label(card.GameObject, "DoneText", texts + ".done", 40, Centre, new Vector2(0f, 40f), new Vector2(800f, 60f), color: Good);
        done.GameObject.SetActive(false);

        RectTransform track = Ui.Rect(card.GameObject, "Progress", Centre, new Vector2(0f, -60f), new Vector2(700f, 38f));
        Rounded(Ui.Image(track, BarBack));
        RectTransform fill = Ui.Stretch(track.GameObject, "Fill");
        // With stretched anchors the size is relative to the track, so -10 leaves a 5-unit border
        // on each side: 690 by 28 inside 700 by 38.
        fill.SizeDelta = new Vector2(-10f, -10f);
        Image filled = Ui.Image(fill, bar);
        // Progress is drawn through FillAmount, from 0 to 1, and not by resizing the rect. The
        // type must stay Filled for that.
        filled.Type = ImageType.Filled;
        filled.FillMethod = FillMethod.Horizontal;
        filled.FillAmount = 0f;

        // Spans -580 to -260 while the card starts at -290, so the portrait overlaps the card's
        // left edge by 30 units.
        RectTransform picture = Ui.Rect(root, "Woman", Centre, new Vector2(-420f, 60f), new Vector2(320f, 320f));
        Image face = Ui.Image(picture, Color.White);
        face.Sprite = portrait;
        face.PreserveAspect = true;
        ScaleAnim woman = Anim<ScaleAnim>(picture.GameObject, 0.4f);

        Button button = Ui.Button(root, "Continue", "popup.continue", Centre, new Vector2(140f, -270f), new Vector2(420f, 110f), popUp,
            nameof(Movra_PopUps.RestorePopUp.OnContinueClicked), Ui.Accent, 48);
        Rounded(button.GetComponent<Image>()!);
        ScaleAnim next = Anim<ScaleAnim>(button.GameObject, 0.35f);
        // Hidden until the bar is full; its opening shows it.
        button.GameObject.SetActive(false);

        // Catches every tap while the pop-up animates.
        GameObject blocker = Ui.Image(Ui.Stretch(root, "RaycastTarget"), new Color(0f, 0f, 0f, 0f), raycastTarget: true).GameObject;
        // Fully transparent but still a raycast target; left active, it would keep taps from the
        // Continue button.
        blocker.SetActive(false);

        // Fields are addressed by string, so renaming one in the pop-up class must be matched
        // here; the compiler won't notice a difference.
        GameAssets.Set(popUp, "_filledImage", filled);
        GameAssets.Set(popUp, "_inProgressText", inProgress);
        GameAssets.Set(popUp, "_doneText", done);
        GameAssets.Set(popUp, "_background", background);
        GameAssets.Set(popUp, "_window", window);
        GameAssets.Set(popUp, "_woman", woman);
        GameAssets.Set(popUp, "_continue", next);
        GameAssets.Set(popUp, "_raycastTarget", blocker);
        root.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// Slicing keeps the corners undistorted at any size. It overwrites the image type, so it must
    /// not be used on the filled bar.
    /// </summary>
    private static void Rounded(Image image)
    {
        image.Sprite = VehicleHudSprites.Card;
        image.Type = ImageType.Sliced;
    }

    /// <summary>
    /// The new() constraint lets one helper create both the fade and the scale animations.
    /// </summary>
    private static T Anim<T>(GameObject go, float duration) where T : AFaderAnimation, new()
    {
        T anim = go.AddComponent<T>();
        anim.Duration = duration;
        return anim;
    }
}
