using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using static Motorville.ContentBuilder.Garage.PopUpPieces;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// A notice of the window queue's first visits: a dimmed screen that fades in, then a card that pops in
/// with an icon, a title, a text and an accept button. The notice's object is shown by the queue.
/// </summary>
public static class NoticeContent
{
    public static readonly Vector2 CardSize = new(1040f, 660f);

    public static T Build<T>(GameObject canvas, GarageArt art, string name, Sprite icon, string titleKey, string bodyKey)
        where T : ANoticeWindow, new()
    {
        GameObject root = Root(canvas, name, active: true);
        T notice = root.AddComponent<T>();
        Image dim = Dim(root, 0.78f);
        RectTransform card = Card(root, art, "Card", CardSize, Vector2.Zero);
        Picture(card.GameObject, "Icon", icon, new Vector2(0f, 210f), new Vector2(130f, 130f), Ui.Accent);
        Title(card.GameObject, titleKey, 105f, 960f, 58);
        Body(card.GameObject, "Text", bodyKey, new Vector2(0f, -40f), new Vector2(900f, 200f), 32, color: Muted);
        Button accept = TextButton(card.GameObject, art, "AcceptButton", "notice.ok", new Vector2(0f, -230f), new Vector2(380f, 110f), null, "", Ui.Accent, 50);
        GameObject blocker = Blocker(root);

        GameAssets.Set(notice, "_acceptButton", accept);
        GameAssets.Set(notice, "_backgroundAnim", Fade(dim.GameObject, 0.3f));
        GameAssets.Set(notice, "_mainWindowAnim", GarageWindows.Pop(card.GameObject, 0.45f));
        GameAssets.Set(notice, "_raycastBlocker", blocker);
        return notice;
    }
}
