/*
 * Puts together the window that shows the player's saved details, with an avatar on the left and
 * four rows of text on the right. Build makes the pieces first, then gives the animation a Pop or
 * Slide for those that move, and lastly gives the profile component the texts and the avatar image
 * it fills. The local function Line makes the rows, and the slides depend on the heights passed to
 * it.
 */
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using static Motorville.ContentBuilder.Garage.PopUpPieces;
using TextAnchor = Motorville.Engine.Rendering.TextAnchor;

namespace Motorville.ContentBuilder.Garage;

/// <summary>The profile card: the avatar beside the player's name, country, sex and age, each sliding in after the other.</summary>
public static class ProfileCardContent
{
    public static readonly Vector2 CardSize = new(1140f, 720f);

    public static PlayerProfileWindow Build(GameObject canvas, GarageArt art)
    {
        GameObject root = Root(canvas, "ProfileWindow", active: false);
        AnimPlayerProfile anim = root.AddComponent<AnimPlayerProfile>();
        PlayerProfileWindow profile = root.AddComponent<PlayerProfileWindow>();
        Dim(root, 0.8f);
        GameObject card = Card(root, art, "Card", CardSize, Vector2.Zero).GameObject;
        Title(card, "profile.title", 290f, 1080f, 58);
        // The avatar spans -500 to -160 and the rows -110 to 510, so both fit in the card's half
        // width of 570 with 50 units between them.
        RectTransform avatarRect = Ui.Rect(card, "Avatar", Centre, new Vector2(-330f, 20f), new Vector2(340f, 340f));
        Image avatar = Ui.Image(avatarRect, Color.White);
        // A first picture for the image; the avatar list must hold at least one sprite or this
        // index fails.
        avatar.Sprite = art.Avatars[0];

        // Returns the text inside the row, not the row itself, so code that moves a row has to go
        // through the text's parent. Rows are 84 high and set 100 apart, leaving gaps of 16.
        Text Line(string name, float y)
        {
            RectTransform row = Ui.Rect(card, name, Centre, new Vector2(200f, y), new Vector2(620f, 84f));
            Rounded(Ui.Image(row, new Color(0.03f, 0.04f, 0.08f, 0.8f)), art.Panel);
            return Value(row.GameObject, "Text", 40, Vector2.Zero, new Vector2(570f, 70f), alignment: TextAnchor.MiddleLeft);
        }
        Text nameText = Line("NameRow", 165f);
        Text countryText = Line("CountryRow", 65f);
        Text sexText = Line("SexRow", -35f);
        Text ageText = Line("AgeRow", -135f);

        // Back calls the animation's closing directly, while OK goes to the profile component.
        Button back = TextButton(card, art, "BackButton", "common.back", new Vector2(-220f, -270f), new Vector2(330f, 100f), anim,
            nameof(AnimPlayerProfile.CloseWindow), Ui.BackColor);
        Button ok = TextButton(card, art, "OkButton", "notice.ok", new Vector2(220f, -270f), new Vector2(330f, 100f), profile,
            nameof(PlayerProfileWindow.OnOkButtonClicked), Ui.Accent);

        anim.fullBackground = GarageWindows.Pop(card, 0.4f);
        anim.back = GarageWindows.Pop(back.GameObject, 0.2f);
        anim.save = GarageWindows.Pop(ok.GameObject, 0.2f);
        anim.avatarImage = GarageWindows.Pop(avatarRect.GameObject, 0.3f);
        // The parent is passed so that the row's background moves together with its text. The
        // position has the row's own height and an x 220 units right of its place at 200; if a
        // height changes in a Line call, change it here as well.
        anim.nameText = GarageWindows.Slide((RectTransform)nameText.Transform.Parent!, new Vector2(420f, 165f), 0f, 0.2f);
        anim.countryText = GarageWindows.Slide((RectTransform)countryText.Transform.Parent!, new Vector2(420f, 65f), 0f, 0.2f);
        anim.genderText = GarageWindows.Slide((RectTransform)sexText.Transform.Parent!, new Vector2(420f, -35f), 0f, 0.2f);
        anim.ageText = GarageWindows.Slide((RectTransform)ageText.Transform.Parent!, new Vector2(420f, -135f), 0f, 0.2f);
        anim.window = root;
        anim.raycastTarget = Blocker(root);

        GameAssets.Set(profile, "_avatarImage", avatar);
        GameAssets.Set(profile, "_name", nameText);
        GameAssets.Set(profile, "_countyName", countryText);
        GameAssets.Set(profile, "_sex", sexText);
        GameAssets.Set(profile, "_age", ageText);
        // The patterns are given as text keys, not as finished wording.
        GameAssets.Set(profile, "_namePattern", "profile.name");
        GameAssets.Set(profile, "_countyNamePattern", "profile.country");
        GameAssets.Set(profile, "_sexPattern", "profile.sex");
        GameAssets.Set(profile, "_agePattern", "profile.age");
        GameAssets.Set(profile, "_animPlayerProfile", anim);
        return profile;
    }
}
