using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Game.Modules.GarageModules.NameInputModule;
using Project.Lumo.Scripts.Menu.RateUs;
using Project.SpinWheel;
using Project.Zeph.Scripts.UI;
using static Motorville.ContentBuilder.Garage.PopUpPieces;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The main window's menu buttons, two columns on either side under the player and language blocks: profile,
/// name, avatar and country on the left, daily reward, free spin, settings and privacy options on the right;
/// the music panel bottom left and the rate-us button bottom right. The daily reward wobbles, the free spin
/// rolls, the rate-us star breathes and the name button bounces when the window comes back.
/// </summary>
public static class MainMenuButtonsContent
{
    public const float ButtonSize = 100f;
    private static readonly Color Plain = new(0.2f, 0.26f, 0.4f, 1f);
    private static readonly Color Hot = new(0.95f, 0.45f, 0.12f, 1f);

    public sealed record Targets(NameInputWindow Name, DailyReward Daily, SpinWheelController Spin, AnimPlayerProfile Profile,
        AnimCountrySelection Country, AnimAvatarCanvas Avatar, AnimSettinsWindow Settings, RateUsPanel RateUs);

    /// <summary>The main window's small countdown of the daily reward, over its button.</summary>
    public static Text SmallTimer(GameObject right)
        => Value(right, "DailyTimer", 22, new Vector2(-47f, -87f), new Vector2(150f, 28f), Ui.Accent);

    public static void Build(MainWindowContent.Blocks blocks, GarageArt art, Targets to, Text smallTimer)
    {
        GameObject left = blocks.Left.GameObject, right = blocks.Right.GameObject;
        // Columns about 160 apart, rows 170 apart, under the blocks; positions are from each block's centre.
        Button(left, art, "ProfileButton", art.Person, "menu.profile", new Vector2(-112f, -150f), to.Profile, nameof(AnimPlayerProfile.OpenWindow), Plain, out _);
        Button(left, art, "NameButton", art.Pencil, "menu.name", new Vector2(50f, -150f), to.Name, nameof(NameInputWindow.OnOpenWindowButtonClicked), Plain,
            out Image nameIcon);
        UIAnimation bounce = nameIcon.GameObject.AddComponent<UIAnimation>();
        GameAssets.Set(bounce, "_onStartAnimation", UIAnimations.Bounce);
        GameAssets.Set(bounce, "_scaleTo", 1.15f);
        GameAssets.Set(bounce, "_bounceScaleDuration", 1.2f);
        Button(left, art, "AvatarButton", art.Face, "menu.avatar", new Vector2(-112f, -320f), to.Avatar, nameof(AItemsWindowAnimation.OpenWindow), Plain, out _);
        Button(left, art, "CountryButton", art.Globe, "menu.country", new Vector2(50f, -320f), to.Country, nameof(AItemsWindowAnimation.OpenWindow), Plain, out _);
        MusicPanelContent.Build(left, art, new Vector2(-125f, -640f));

        Button(right, art, "DailyButton", art.Gift, "menu.daily", new Vector2(-47f, -150f), to.Daily, nameof(DailyReward.Open), Hot, out Image giftIcon);
        ShakeUI wobble = giftIcon.GameObject.AddComponent<ShakeUI>();
        GameAssets.Set(wobble, "_shakeOnAwake", true);
        smallTimer.Transform.SetAsLastSibling();
        Button(right, art, "SpinButton", art.WheelIcon, "menu.spin", new Vector2(115f, -150f), to.Spin, nameof(SpinWheelController.OnOpenWindowCLicked), Hot,
            out Image wheelIcon);
        ButtonAnimations roll = wheelIcon.GameObject.AddComponent<ButtonAnimations>();
        GameAssets.Set(roll, "_buttonAnimation", ButtonAnimation.Rolling);
        roll.rollAngle = 18f;
        roll.rollDuration = 0.45f;
        roll.restTime = 0.8f;
        Button(right, art, "SettingsButton", art.Gear, "menu.settings", new Vector2(-47f, -320f), to.Settings, nameof(AAnimatedWindow.EnableWindow), Plain, out _);
        Button privacy = Button(right, art, "PrivacyButton", art.Shield, "menu.privacy", new Vector2(115f, -320f), null, "", Plain, out _);
        privacy.GameObject.AddComponent<ConsentButton>();
        Button(right, art, "RateButton", art.StarIcon, null, new Vector2(125f, -640f), to.RateUs, nameof(RateUsPanel.Open), new Color(0.85f, 0.62f, 0.1f, 1f),
            out Image starIcon);
        ButtonAnimations breathe = starIcon.GameObject.AddComponent<ButtonAnimations>();
        GameAssets.Set(breathe, "_buttonAnimation", ButtonAnimation.Scaling);
        breathe.scaleFactor = 1.18f;
        breathe.scaleDuration = 0.7f;
    }

    private static Button Button(GameObject parent, GarageArt art, string name, Sprite icon, string? captionKey, Vector2 position, Object? target,
        string method, Color color, out Image iconImage)
        => IconButton(parent, art, name, icon, captionKey, position, ButtonSize, target, method, color, out iconImage);
}
