using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using Project.Lumo.Scripts.Menu.RateUs;
using static Motorville.ContentBuilder.Garage.PopUpPieces;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The rate-us prompt: a dark backdrop that fades in, then a card that rises into the middle with five stars,
/// a thank-you line for a rating given earlier, a submit button and a close button. The queue shows it from
/// the second garage visit on; the main window's rate button opens it too.
/// </summary>
public static class RateUsContent
{
    public static readonly Vector2 CardSize = new(960f, 600f);
    public const float HiddenY = -1100f;

    public static RateUsPanel Build(GameObject canvas, GarageArt art)
    {
        GameObject root = Root(canvas, "RateUsWindow", active: true);
        RateUsPanel panel = root.AddComponent<RateUsPanel>();
        RateUsCounter counter = root.AddComponent<RateUsCounter>();
        RateUsAnimation animation = root.AddComponent<RateUsAnimation>();
        RatePopUpAnalytics analytics = root.AddComponent<RatePopUpAnalytics>();
        root.AddComponent<LinkButton>();

        Image backdrop = Ui.Image(Ui.Stretch(root, "Backdrop"), new Color(0f, 0f, 0f, 185f / 255f), raycastTarget: true);
        CanvasGroup group = backdrop.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = RateUsAnimation.InitialAlpha;
        group.BlocksRaycasts = false;
        // Authored below the screen: the open animation raises it to the middle.
        RectTransform card = Card(backdrop.GameObject, art, "Panel", CardSize, new Vector2(0f, HiddenY));
        GameObject c = card.GameObject;
        Title(c, "rate.title", 220f, 900f, 56);
        Body(c, "Text", "rate.text", new Vector2(0f, 140f), new Vector2(860f, 60f), 32, color: Muted);
        var stars = new Button[5];
        for (int i = 0; i < stars.Length; i++)
        {
            RectTransform rt = Ui.Rect(c, "Star" + (i + 1), Centre, new Vector2(-300f + i * 150f, 20f), new Vector2(130f, 130f));
            Image image = Ui.Image(rt, Color.White, raycastTarget: true);
            image.Sprite = art.StarGrey;
            Button star = rt.GameObject.AddComponent<Button>();
            star.TargetGraphic = image;
            star.Transition = SelectionTransition.None;
            stars[i] = star;
        }
        Text thanks = Ui.Label(c, "ThankYou", "rate.thanks", 34, Centre, new Vector2(0f, -88f), new Vector2(860f, 50f), color: Good);
        thanks.GameObject.SetActive(false);
        Button submit = TextButton(c, art, "SubmitButton", "rate.submit", new Vector2(0f, -200f), new Vector2(380f, 104f), null, "", Ui.Accent);
        Button close = CloseButton(c, art, CardSize, null, "");

        panel.stars = stars;
        panel.goldStar = art.StarGold;
        panel.defaultStar = art.StarGrey;
        panel.submitButton = submit;
        panel.closeButton = close;
        panel.thankYouText = thanks.GameObject;
        GameAssets.Set(panel, "_ratePopUpAnalytics", analytics);
        GameAssets.Set(panel, "_rateUsAnimation", animation);
        GameAssets.Set(counter, "_rateUsPanel", panel);
        animation.fadingOutBackground = backdrop.GameObject;
        animation.panelToOpen = c;
        animation.rateUsPanelMovePosition = Vector2.Zero;
        GameAssets.Set(animation, "_ratePopUpAnalytics", analytics);
        return panel;
    }
}
