using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using Orvkit;
using Project.Lumo.Scripts.Menu;
using Project.Lumo.Scripts.Menu.CarBuy;
using Project.Zeph.Scripts.Ads;
using Project.Zeph.Scripts.Analytics;
using Project.Zeph.Scripts.Utils;
using static Motorville.ContentBuilder.Garage.PopUpPieces;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The showroom on the main window: the fleet's display cars on a slowly turning turntable on the garage's
/// platform, arrows either side of the car, and the main button, which plays with an owned car and buys a
/// locked one (its price shown over it), with a watch-ad button beside it for the cars videos unlock.
/// </summary>
public static class ShowroomContent
{
    /// <summary>The scene-unique id the showroom's rewarded views are kept under.</summary>
    public const string RewardedId = "Garage_5d1c7a2e-93b4-4f0e-a8c6-2f7b1e9d4c30";

    public sealed record Parts(CarSelection Showroom, GameObject Stage, Project.Lumo.Scripts.Menu.CarBuy.PlayButton Play, BuyCarButton Buy, CarRewardedConstraint WatchAd);

    public static Parts Build(FleetAssets fleet, GameObject mainBody, Button playButton, InitialWindow play, PlayerCarChoice choice, GarageArt art)
    {

        var stage = new GameObject("Showroom");
        stage.Transform.Position = new Vector3(0f, 0.1f, 0f);
        OrvAutoRotator turntable = stage.AddComponent<OrvAutoRotator>();
        turntable.Speed = 12f;
        var spawn = new GameObject("Cars");
        spawn.Transform.SetParent(stage.Transform, false);
        spawn.Transform.LocalEulerAngles = new Vector3(0f, 215f, 0f);
        CarSelection showroom = stage.AddComponent<CarSelection>();
        GameAssets.Set(showroom, "_carsTransform", spawn.Transform);
        GameAssets.Set(showroom, "_carsUsageListSO", fleet.Cars);
        GameAssets.Set(showroom, "_buyableCarListSO", fleet.Prices);
        GameAssets.Set(showroom, "_carSelectionAnalytics", stage.AddComponent<CarSelectionAnalytics>());
        GameAssets.Set(choice, "_showroom", showroom);

        Button left = TextButton(mainBody, art, "ShowroomLeft", "common.left", new Vector2(-430f, -225f), new Vector2(110f, 140f), showroom,
            nameof(CarSelection.SelectLeft), Ui.ButtonColor, 64);
        Button right = TextButton(mainBody, art, "ShowroomRight", "common.right", new Vector2(430f, -225f), new Vector2(110f, 140f), showroom,
            nameof(CarSelection.SelectRight), Ui.ButtonColor, 64);
        _ = left;
        _ = right;

        // The coin purchase rides on the play button; the play button's own state installs its tap.
        BuyCarButton buy = playButton.GameObject.AddComponent<BuyCarButton>();
        GameAssets.Set(buy, "_carSelection", showroom);
        var playState = playButton.GameObject.AddComponent<Project.Lumo.Scripts.Menu.CarBuy.PlayButton>();
        GameAssets.Set(playState, "_buyCarButton", buy);
        GameAssets.Set(playState, "_button", playButton);
        GameAssets.Set(playState, "_referenceGraphic", playButton.GetComponent<Image>());
        GameAssets.Set(playState, "_defaultSprite", art.Panel);
        GameAssets.Set(playState, "_lockedSprite", art.Frame);
        var unlock = new UiEvent();
        unlock.AddPersistentCall(buy, nameof(BuyButton.SendConfirmation));
        GameAssets.Set(playState, "_unlockCar", unlock);
        var playCalls = new UiEvent();
        playCalls.AddPersistentCall(choice, nameof(PlayerCarChoice.ChooseShowroomCar));
        // The showroom's car leaves the platform to the picker's turntable while the choice chain runs.
        playCalls.AddPersistentCall(stage, nameof(GameObject.SetActive), PersistentArgumentKind.Bool).BoolArgument = false;
        playCalls.AddPersistentCall(play, nameof(InitialWindow.OnPlayButtonCLicked));
        GameAssets.Set(playState, "_play", playCalls);

        // A locked car's price with a coin fills the button's right, and a buy face covers the play caption, so the
        // button reads as a purchase; the lock shows and hides the price with all it carries.
        Text cost = Value(playButton.GameObject, "Price", 56, new Vector2(175f, 0f), new Vector2(170f, 100f), Ui.TextColor);
        Picture(cost.GameObject, "Coin", art.Coin, new Vector2(-90f, 0f), new Vector2(60f, 60f));
        Image buyFace = Rounded(Ui.Image(Ui.Rect(cost.GameObject, "BuyFace", Centre, new Vector2(-280f, 0f), new Vector2(310f, 140f)),
            new Color(0.22f, 0.62f, 0.3f, 1f)), art.Panel);
        Ui.Label(buyFace.GameObject, "Caption", "picker.buy", 64, Centre, Vector2.Zero, new Vector2(280f, 140f));
        Project.Lumo.Scripts.Menu.Lock lockLabel = playButton.GameObject.AddComponent<Project.Lumo.Scripts.Menu.Lock>();
        GameAssets.Set(lockLabel, "_cost", cost);
        GameAssets.Set(lockLabel, "_costTemplate", "{0}");

        CarRewardedConstraint watchAd = WatchAdButton(mainBody, art, showroom);
        return new Parts(showroom, stage, playState, buy, watchAd);
    }

    private static CarRewardedConstraint WatchAdButton(GameObject mainBody, GarageArt art, CarSelection showroom)
    {
        RectTransform rt = Ui.Rect(mainBody, "WatchAdForCar", new Vector2(0.5f, 0f), new Vector2(420f, 170f), new Vector2(240f, 120f));
        Image hit = Ui.Image(rt, new Color(0f, 0f, 0f, 0f), raycastTarget: true);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        rt.GameObject.AddComponent<UniqueId>().Id = RewardedId;
        rt.GameObject.AddComponent<VideoAdAnalytics>();
        GameObject badge = Rounded(Ui.Image(Ui.Rect(rt.GameObject, "Badge", Centre, Vector2.Zero, new Vector2(240f, 120f)), new Color(0.45f, 0.2f, 0.75f, 1f)), art.Panel).GameObject;
        Picture(badge, "AdIcon", art.AdBadge, new Vector2(-80f, 0f), new Vector2(64f, 64f));
        Text count = Value(badge, "Views", 34, new Vector2(30f, 0f), new Vector2(160f, 100f));
        CarRewardedConstraint constraint = rt.GameObject.AddComponent<CarRewardedConstraint>();
        GameAssets.Set(constraint, "_carSelection", showroom);
        GameAssets.Set(constraint, "_watchRewardImage", badge);
        // Above one, so the views companion is found and the views are counted per car.
        GameAssets.Set(constraint, "_neededViews", 2);
        GameAssets.Set(constraint, "_rewardedName", "CarSelectionWindow");
        MultipleRewardedViewsConstraints views = rt.GameObject.AddComponent<MultipleRewardedViewsConstraints>();
        GameAssets.Set(views, "_rewardedConstrained", constraint);
        GameAssets.Set(views, "_text", count);
        GameAssets.Set(views, "_screenName", "CarSelectionWindow");
        GameAssets.Set(views, "_textTemplate", "");
        badge.SetActive(false);
        return constraint;
    }
}
