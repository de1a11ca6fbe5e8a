/*
 * Builds the car picker from a canvas window and a separate stage in the world that carries the
 * turntable. An AnySelectionWindow on the window's body receives the references to the stat bars,
 * buttons, price, lock and stage, while button clicks go to it, to the PlayerCarChoice or to both
 * in a set order. The header, left, right and bottom parts are built as separate rectangles so
 * that the animated window can slide them independently.
 */
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using Project.Lumo.Scripts.Menu;
using static Motorville.ContentBuilder.Garage.PopUpPieces;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The car picker, the chain's step between the difficulty and the weather: the fleet's display models on a
/// turntable on the garage's platform, the title, four stat bars on the right, arrows either side, and at the
/// bottom back and drive, or for a locked car a lock, its price with a buy button and a watch-ad button.
/// </summary>
public static class CarPickerContent
{
    /// <summary>
    /// Returns the selection logic and hands out the animated window separately, because they are
    /// two components. The given choice is also changed: its _picker field is set to the new
    /// picker.
    /// </summary>
    public static AnySelectionWindow Build(GameObject canvas, FleetAssets fleet, PlayerCarChoice choice, GarageArt art, out AnimAnySelectionWindow window)
    {
        window = GarageWindows.Window<AnimAnySelectionWindow>(canvas, "CarPickerWindow", out GameObject body);

        // The turntable shows only while the picker is open.
        var stage = new GameObject("CarPickerStage");
        // The stage has no parent, so this is a world position, 0.1 above the origin. The
        // turntable hangs beneath it, so hiding the stage hides the turntable and whatever is
        // attached to it.
        stage.Transform.Position = new Vector3(0f, 0.1f, 0f);
        var turntable = new GameObject("Turntable");
        turntable.Transform.SetParent(stage.Transform, false);
        stage.SetActive(false);

        // On the window's body, so it follows the window: it first runs when the window first opens.
        AnySelectionWindow picker = body.AddComponent<AnySelectionWindow>();
        picker.analyticsWindowName = GarageCatalogue.PickerName;
        picker.anySelectionObjectsList = fleet.Picker;
        picker.switchableParent = stage;
        picker.rotatebleParent = turntable.Transform;
        picker.rotationDuration = 24f;
        // The price is formatted as the bare number; the coin picture on the buy button takes the
        // place of a currency word.
        picker.priceTemplate = "{0}";
        GameAssets.Set(choice, "_picker", picker);

        // Anchored to the top edge with its centre 90 below it, so at 130 high it covers 25 to 155
        // units from the top.
        RectTransform header = Ui.Rect(body, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(900f, 130f));
        Rounded(Ui.Image(header, Ui.Panel), art.Panel);
        Ui.Label(header.GameObject, "Title", "picker.title", 68, Centre, Vector2.Zero, new Vector2(860f, 120f), color: Ui.Accent);

        // The side parts are anchored to their own screen edges, so they keep their margin on any
        // screen width. This one covers 65 to 175 units from the left edge.
        RectTransform left = Ui.Rect(body, "Left", new Vector2(0f, 0.5f), new Vector2(120f, -20f), new Vector2(110f, 150f));
        TextButton(left.GameObject, art, "LeftArrow", "common.left", Vector2.Zero, new Vector2(110f, 150f), picker,
            nameof(AnySelectionWindow.OnLeftClicked), Ui.ButtonColor, 64);

        // With its centre 330 from the right edge and a width of 540, this part ends 60 units
        // short of that edge. Inside it the stats panel reaches x = 120 and the arrow starts at x
        // = 155, leaving a gap of 35.
        RectTransform right = Ui.Rect(body, "Right", new Vector2(1f, 0.5f), new Vector2(-330f, -20f), new Vector2(540f, 520f));
        TextButton(right.GameObject, art, "RightArrow", "common.right", new Vector2(210f, 0f), new Vector2(110f, 150f), picker,
            nameof(AnySelectionWindow.OnRightClicked), Ui.ButtonColor, 64);
        RectTransform stats = Ui.Rect(right.GameObject, "Stats", Centre, new Vector2(-70f, 0f), new Vector2(380f, 460f));
        Rounded(Ui.Image(stats, Ui.Panel), art.Panel);
        Image[] fills = new Image[4];
        Text[] titles = new Text[4];
        for (int i = 0; i < 4; i++)
        {
            // Rows are 105 apart at 160, 55, -50 and -155, with the title 22 above and the bar 22
            // below. The last bar ends at -192, inside the panel's lower edge of -230.
            float y = 160f - i * 105f;
            // Object names count from 1 to match stat1 to stat4, while the arrays count from 0.
            titles[i] = Value(stats.GameObject, "StatTitle" + (i + 1), 30, new Vector2(0f, y + 22f), new Vector2(330f, 40f), Muted, TextAnchor.MiddleLeft);
            Image track = Rounded(Ui.Image(Ui.Rect(stats.GameObject, "StatBar" + (i + 1), Centre, new Vector2(0f, y - 22f), new Vector2(330f, 30f)), Dark), art.Panel);
            Image fill = Ui.Image(Ui.Rect(track.GameObject, "Fill", Centre, Vector2.Zero, new Vector2(330f, 30f)), Ui.Accent);
            fill.Sprite = art.Panel;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0.5f;
            fills[i] = fill;
        }
        (picker.stat1Fill, picker.stat2Fill, picker.stat3Fill, picker.stat4Fill) = (fills[0], fills[1], fills[2], fills[3]);
        (picker.stat1Title, picker.stat2Title, picker.stat3Title, picker.stat4Title) = (titles[0], titles[1], titles[2], titles[3]);

        // A width of 1400 keeps the row within the 1440 units that a 4:3 screen shows.
        RectTransform bottom = Ui.Rect(body, "Bottom", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(1400f, 200f));
        TextButton(bottom.GameObject, art, "BackButton", "common.back", new Vector2(-520f, 0f), new Vector2(300f, 110f), picker,
            nameof(AnySelectionWindow.OnBackButtonClicked), Ui.BackColor);
        Button select = TextButton(bottom.GameObject, art, "SelectButton", "picker.select", Vector2.Zero, new Vector2(480f, 140f), choice,
            nameof(PlayerCarChoice.ChoosePickerCar), Ui.Accent, 64);
        // Added after the call to ChoosePickerCar, and calls run in the order they were added, so
        // the choice is made before the picker handles the same click. Keep this order.
        select.OnClick.AddPersistentCall(picker, nameof(AnySelectionWindow.OnSelectClicked));
        picker.selectButton = select.GameObject;

        // The buy button spans -260 to 160 of the bottom row and the select button -240 to 240, so
        // they share a place. The picker gets the two as separate objects so that one can give way
        // to the other.
        GameObject buyable = Ui.Rect(bottom.GameObject, "Buyable", Centre, new Vector2(120f, 0f), new Vector2(900f, 160f)).GameObject;
        Button buy = TextButton(buyable, art, "BuyButton", "picker.buy", new Vector2(-170f, 0f), new Vector2(420f, 140f), picker,
            nameof(AnySelectionWindow.OnBuyButtonClicked), new Color(0.22f, 0.62f, 0.3f, 1f), 44);
        // Runs after the picker's own buy handler, so the choice sees whatever the purchase
        // changed.
        buy.OnClick.AddPersistentCall(choice, nameof(PlayerCarChoice.SharePickerOwnership));
        ((RectTransform)buy.Transform.Find("Caption")!).AnchoredPosition = new Vector2(-110f, 0f);
        // The caption was moved 110 to the left to make room for the coin and the price on the
        // same button.
        Picture(buy.GameObject, "Coin", art.Coin, new Vector2(10f, 0f), new Vector2(56f, 56f));
        picker.priceAmount = Value(buy.GameObject, "Price", 48, new Vector2(130f, 0f), new Vector2(180f, 100f), Ui.TextColor, TextAnchor.MiddleLeft);
        picker.adButton = WatchAdButton(buyable, art, picker, choice);
        picker.buyablePanel = buyable;

        // The lock stands over the car while it is not owned.
        RectTransform lockPanel = Ui.Rect(body, "Lock", Centre, new Vector2(-160f, 260f), new Vector2(360f, 90f));
        Rounded(Ui.Image(lockPanel, new Color(0.45f, 0.08f, 0.08f, 0.92f)), art.Panel);
        Picture(lockPanel.GameObject, "Icon", art.Shield, new Vector2(-130f, 0f), new Vector2(56f, 56f));
        Ui.Label(lockPanel.GameObject, "Caption", "picker.locked", 44, Centre, new Vector2(30f, 0f), new Vector2(260f, 80f));
        picker.lockImage = lockPanel.GameObject;

        // The vectors lie beyond the edge that each part is anchored to, such as 260 above the top
        // for the header. The left and right parts repeat their own height of -20, so their path
        // is purely horizontal.
        GameAssets.Set(window, "headerPart", GarageWindows.Slide(header, new Vector2(0f, 260f), 0f, 0.5f));
        GameAssets.Set(window, "leftPart", GarageWindows.Slide(left, new Vector2(-300f, -20f), 0f, 0.5f));
        GameAssets.Set(window, "rightPart", GarageWindows.Slide(right, new Vector2(900f, -20f), 0f, 0.5f));
        GameAssets.Set(window, "bottomPart", GarageWindows.Slide(bottom, new Vector2(0f, -300f), 0f, 0.5f));
        return picker;
    }

    /// <summary>
    /// Makes the watch-ad button and returns the component that runs it. Its click and its finished
    /// event are wired here, by hand, because the component sits on the button and cannot exist
    /// before it.
    /// </summary>
    private static SelectableRewardedConstrained WatchAdButton(GameObject buyable, GarageArt art, AnySelectionWindow picker, PlayerCarChoice choice)
    {
        Button button = TextButton(buyable, art, "WatchAdButton", "picker.watch", new Vector2(250f, 0f), new Vector2(340f, 140f), null, "",
            new Color(0.45f, 0.2f, 0.75f, 1f), 40);
        ((RectTransform)button.Transform.Find("Caption")!).AnchoredPosition = new Vector2(30f, 24f);
        Picture(button.GameObject, "AdIcon", art.AdBadge, new Vector2(-120f, 0f), new Vector2(64f, 64f));
        SelectableRewardedConstrained ad = button.GameObject.AddComponent<SelectableRewardedConstrained>();
        // Two values with a slash between them: 1 and 3 read as "1/3".
        ad.adsAmountTemplate = "{0}/{1}";
        ad.adsAmount = Value(button.GameObject, "Views", 36, new Vector2(30f, -28f), new Vector2(200f, 50f));
        button.OnClick.AddPersistentCall(ad, nameof(SelectableRewardedConstrained.WatchAd));
        // The picker handles the watched ad first and the choice follows, the same order as on the
        // buy button.
        var finished = new UiEvent();
        finished.AddPersistentCall(picker, nameof(AnySelectionWindow.OnAdWatched));
        finished.AddPersistentCall(choice, nameof(PlayerCarChoice.SharePickerOwnership));
        GameAssets.Set(ad, "_adWatchFinished", finished);
        return ad;
    }
}
