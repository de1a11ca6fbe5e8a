using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using static Motorville.ContentBuilder.Garage.PopUpPieces;

namespace Motorville.ContentBuilder.Garage;

/// <summary>What the country and avatar pickers share: their card, its back and save buttons, and the choice tiles.</summary>
public static class PickerPieces
{
    public static readonly Vector2 CardSize = new(1280f, 840f);

    /// <summary>The picker's root with its dimmed screen and card; the animation's background is the card.</summary>
    public static GameObject Frame<TAnim>(GameObject canvas, GarageArt art, string name, string titleKey, out TAnim anim, out GameObject card)
        where TAnim : AItemsWindowAnimation, new()
    {
        GameObject root = Root(canvas, name, active: false);
        anim = root.AddComponent<TAnim>();
        Dim(root, 0.8f);
        card = Card(root, art, "Card", CardSize, Vector2.Zero).GameObject;
        Title(card, titleKey, 350f, 1200f, 58);
        anim.fullBackground = GarageWindows.Pop(card, 0.4f);
        anim.window = root;
        return root;
    }

    /// <summary>Back (the picker's own closing) and save, then the blocker over everything.</summary>
    public static void Finish(GameObject root, GameObject card, GarageArt art, AItemsWindowAnimation anim, Object saveTarget, string saveMethod)
    {
        Button back = TextButton(card, art, "BackButton", "common.back", new Vector2(-220f, -340f), new Vector2(330f, 100f), anim,
            nameof(AItemsWindowAnimation.CloseWindow), Ui.BackColor);
        Button save = TextButton(card, art, "SaveButton", "common.save", new Vector2(220f, -340f), new Vector2(330f, 100f), saveTarget,
            saveMethod, Ui.Accent);
        anim.back = GarageWindows.Pop(back.GameObject, 0.25f);
        anim.save = GarageWindows.Pop(save.GameObject, 0.25f);
        anim.raycastTarget = Blocker(root);
    }

    /// <summary>A choice tile: its frame (the selectable image) calls <paramref name="method"/> with its index.</summary>
    public static Image Tile(GameObject card, GarageArt art, string name, Vector2 position, Vector2 size, Object target, string method, int index)
    {
        RectTransform rt = Ui.Rect(card, name, Centre, position, size);
        Image frame = Rounded(Ui.Image(rt, Color.White, raycastTarget: true), art.ChoiceOff);
        Button button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.Transition = SelectionTransition.None;
        button.OnClick.AddPersistentCall(target, method, PersistentArgumentKind.Int).IntArgument = index;
        return frame;
    }
}
