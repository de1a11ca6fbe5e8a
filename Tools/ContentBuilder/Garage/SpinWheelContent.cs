/*
 * Builds the spin wheel window with its two prize pop-ups and returns the controller that its
 * buttons call. Build creates the visible parts first, then wires them into the controller and the
 * window animation by field name, so those strings must match the fields. CoinPrize and CarPrize
 * each start from PrizeRoot, which makes the shared card and collect button, and add their own
 * picture and reward component. The order of creation matters, because later siblings are drawn
 * over earlier ones and the blockers rely on it.
 */
using Infrastructure.Services.Currency;
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using Project.SpinWheel;
using static Motorville.ContentBuilder.Garage.PopUpPieces;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The spin wheel: a title, the coin balance, the wheel of eight segments under its pointer with the car
/// segment's icon, the spin button with its ad badge and a close button; and the two prize pop-ups.
/// It opens from the main window's free-spin button.
/// </summary>
public static class SpinWheelContent
{
    /// <summary>
    /// The wheel's rect, the radius of the car icon and the height of the pointer all follow from
    /// this size.
    /// </summary>
    public const float WheelSize = 620f;

    public static SpinWheelController Build(GameObject canvas, GarageArt art, AnySelectionWindow picker)
    {
        GameObject root = Root(canvas, "SpinWindow", active: false);
        SpinWheelController wheelController = root.AddComponent<SpinWheelController>();
        AnimSpinWindow anim = root.AddComponent<AnimSpinWindow>();
        CurrencyMediator coins = root.AddComponent<CurrencyMediator>();
        GameAssets.Set(coins, "_currencyType", CurrencyType.Coins);

        Image dim = Dim(root, 0.92f);
        RectTransform header = Ui.Rect(root, "Header", Centre, new Vector2(0f, 440f), new Vector2(760f, 110f));
        Ui.Label(header.GameObject, "Title", "spin.title", 70, Centre, Vector2.Zero, new Vector2(760f, 100f), color: Ui.Accent);

        RectTransform balance = Ui.Rect(root, "Balance", Centre, new Vector2(-540f, 440f), new Vector2(280f, 90f));
        Rounded(Ui.Image(balance, new Color(0.03f, 0.04f, 0.08f, 0.9f)), art.Panel);
        Picture(balance.GameObject, "Coin", art.Coin, new Vector2(-95f, 0f), new Vector2(64f, 64f));
        // The balance starts as the starting coins, formatted with the invariant culture so that
        // the output doesn't depend on the machine's locale.
        Text balanceText = Value(balance.GameObject, "Coins", 44, new Vector2(30f, 0f), new Vector2(180f, 70f), Ui.Accent, TextAnchor.MiddleCenter,
            GameAssets.StartingCoins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameAssets.Set(balance.GameObject.AddComponent<CurrencyCounter>(), "_coinsText", balanceText);

        // The circle holds the wheel, hub and pointer. The controller is given only the wheel, so
        // turning that leaves the hub and pointer still, while the pop animation on the circle
        // takes in all three.
        RectTransform circle = Ui.Rect(root, "SpinCircle", Centre, new Vector2(0f, 20f), new Vector2(WheelSize, WheelSize));
        RectTransform wheel = Ui.Rect(circle.GameObject, "Wheel", Centre, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        Ui.Image(wheel, Color.White).Sprite = art.Wheel;
        // The car's icon lies in its segment, its top towards the rim.
        float angle = -WheelPictures.SegmentAngle(GarageCatalogue.SpinCarSegment, GarageCatalogue.SpinSegments.Length, GarageCatalogue.SpinStartOffset);
        float radius = WheelSize / 2f * 0.58f;
        float rad = angle * MathF.PI / 180f;
        RectTransform carSlot = Ui.Rect(wheel.GameObject, "CarSegment", Centre, new Vector2(-MathF.Sin(rad) * radius, MathF.Cos(rad) * radius), new Vector2(170f, 85f));
        carSlot.LocalEulerAngles = new Vector3(0f, 0f, angle);
        Image carImage = Ui.Image(carSlot, Color.White);
        // This is only the first picture: the controller gets the image along with the whole icon
        // list. The art needs at least two car pictures for this index.
        carImage.Sprite = art.Cars[1];
        carImage.PreserveAspect = true;
        Picture(circle.GameObject, "Hub", art.WheelHub, Vector2.Zero, new Vector2(120f, 120f));
        // The centre is at 310 + 10 = 320, so a pointer 105 tall reaches down to 267.5 and
        // overlaps the rim. It is created after the wheel so that it shows on top.
        Picture(circle.GameObject, "Pointer", art.WheelPointer, new Vector2(0f, WheelSize / 2f + 10f), new Vector2(84f, 105f));

        Button spin = TextButton(root, art, "SpinButton", "spin.spin", new Vector2(0f, -395f), new Vector2(380f, 116f), wheelController,
            nameof(SpinWheelController.OnSpinButtonClicked), Ui.Accent, 56);
        Image adMark = Picture(spin.GameObject, "AdMark", art.AdBadge, new Vector2(175f, 45f), new Vector2(84f, 58f));
        // Hidden at first; the controller holds the mark through _adMark.
        adMark.GameObject.SetActive(false);

        IconButton(root, art, "CloseButton", art.Close, null, new Vector2(600f, 440f), 96f, wheelController,
            nameof(SpinWheelController.OnCloseButtonCLicked), Ui.BackColor, out _);
        // Created after the spin and close buttons, so it can cover them, but before the prizes,
        // so their collect buttons stay above it.
        GameObject blocker = Blocker(root, "SpinBlocker");

        CoinsSpinReward coinPrize = CoinPrize(root, art, wheelController, out RewardSpinAnim coinAnim);
        CarSpinReward carPrize = CarPrize(root, art, wheelController, out RewardSpinAnim carAnim);
        // Created last so that it lies over everything in the window, the prizes included. It goes
        // to the window animation as its raycast target.
        GameObject animBlocker = Blocker(root);

        GameAssets.Set(wheelController, "_wheel", wheel);
        // ToList gives the controller a list of its own. The segment count, car index and start
        // offset must be the ones used for the icon's angle above, or the picture and the winning
        // segment would disagree.
        GameAssets.Set(wheelController, "_segmentsValues", GarageCatalogue.SpinSegments.ToList());
        GameAssets.Set(wheelController, "_carIndex", GarageCatalogue.SpinCarSegment);
        GameAssets.Set(wheelController, "_startOffsetAngle", GarageCatalogue.SpinStartOffset);
        GameAssets.Set(wheelController, "_predefinedFirstSpins", GarageCatalogue.PredefinedFirstSpins.ToList());
        GameAssets.Set(wheelController, "_carSegmentImage", carImage);
        GameAssets.Set(wheelController, "_carIcons", art.Cars.ToList());
        GameAssets.Set(wheelController, "_adMark", adMark);
        GameAssets.Set(wheelController, "_blocker", blocker);
        GameAssets.Set(wheelController, "_carSelectionWindow", picker);
        GameAssets.Set(wheelController, "_currencyMediator", coins);
        GameAssets.Set(wheelController, "_carSpinReward", carPrize);
        GameAssets.Set(wheelController, "_coinsSpinReward", coinPrize);
        GameAssets.Set(wheelController, "_animSpinWindow", anim);

        GameAssets.Set(anim, "_background", Fade(dim.GameObject, 0.3f));
        // Each slide differs from the resting place on one axis: the header between y 440 and 700,
        // the balance between x -540 and -900.
        GameAssets.Set(anim, "_header", GarageWindows.Slide(header, new Vector2(0f, 700f), 0f, 0.35f));
        GameAssets.Set(anim, "_balance", GarageWindows.Slide(balance, new Vector2(-900f, 440f), 10f, 0.35f));
        GameAssets.Set(anim, "_spinCircle", GarageWindows.Pop(circle.GameObject, 0.45f));
        GameAssets.Set(anim, "_spinButton", GarageWindows.Pop(spin.GameObject, 0.35f));
        anim.window = root;
        anim.raycastTarget = animBlocker;
        return wheelController;
    }

    /// <summary>
    /// Fills the shared card with a coin pile and an amount text, which the reward component
    /// receives with its pattern. The art must hold at least four coin piles.
    /// </summary>
    private static CoinsSpinReward CoinPrize(GameObject parent, GarageArt art, SpinWheelController wheel, out RewardSpinAnim anim)
    {
        GameObject root = PrizeRoot(parent, art, "CoinsPrize", "spin.won", wheel, out anim, out GameObject card);
        Picture(card, "Coins", art.CoinPiles[3], new Vector2(0f, 50f), new Vector2(230f, 230f));
        Text text = Value(card, "Amount", 52, new Vector2(0f, -105f), new Vector2(700f, 70f), Ui.Accent);
        CoinsSpinReward reward = root.AddComponent<CoinsSpinReward>();
        GameAssets.Set(reward, "_text", text);
        GameAssets.Set(reward, "_pattern", "spin.coins");
        GameAssets.Set(reward, "_rewardSpinAnim", anim);
        return reward;
    }

    /// <summary>
    /// Works like the coin prize, but the caption is fixed and the reward receives the picture
    /// instead, which starts as the second car.
    /// </summary>
    private static CarSpinReward CarPrize(GameObject parent, GarageArt art, SpinWheelController wheel, out RewardSpinAnim anim)
    {
        GameObject root = PrizeRoot(parent, art, "CarPrize", "spin.won", wheel, out anim, out GameObject card);
        Image car = Picture(card, "Car", art.Cars[1], new Vector2(0f, 50f), new Vector2(420f, 210f));
        Ui.Label(card, "Caption", "spin.car", 40, Centre, new Vector2(0f, -105f), new Vector2(700f, 60f), color: Ui.Accent);
        CarSpinReward reward = root.AddComponent<CarSpinReward>();
        GameAssets.Set(reward, "_carImage", car);
        GameAssets.Set(reward, "_rewardSpinAnim", anim);
        return reward;
    }

    /// <summary>
    /// Makes the inactive pop-up that both prizes share. The card comes back through an out
    /// parameter so that the caller can add its content between the title at y 230 and the button
    /// at -222; the returned root is where the caller puts its reward component.
    /// </summary>
    private static GameObject PrizeRoot(GameObject parent, GarageArt art, string name, string titleKey, SpinWheelController wheel,
        out RewardSpinAnim anim, out GameObject card)
    {
        GameObject root = Root(parent, name, active: false);
        anim = root.AddComponent<RewardSpinAnim>();
        Image dim = Dim(root, 0.72f);
        var size = new Vector2(780f, 620f);
        RectTransform c = Card(root, art, "Card", size, Vector2.Zero);
        Title(c.GameObject, titleKey, 230f, 740f, 60);
        // Both prizes call the same controller method, so the call itself doesn't say which prize
        // is being collected.
        Button collect = TextButton(c.GameObject, art, "CollectButton", "common.collect", new Vector2(0f, -222f), new Vector2(380f, 104f), wheel,
            nameof(SpinWheelController.OnCollectClicked), Ui.Accent);
        // Created after the card so that it covers the collect button while it is active.
        GameObject blocker = Blocker(root);
        GameAssets.Set(anim, "_background", Fade(dim.GameObject, 0.25f));
        GameAssets.Set(anim, "_rewardWindow", GarageWindows.Pop(c.GameObject, 0.4f));
        GameAssets.Set(anim, "_collect", GarageWindows.Pop(collect.GameObject, 0.25f));
        anim.window = root;
        anim.raycastTarget = blocker;
        card = c.GameObject;
        return root;
    }
}
