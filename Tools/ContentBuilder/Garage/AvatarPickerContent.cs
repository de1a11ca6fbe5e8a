/*
 * Builds the avatar window in three stages: PickerPieces.Frame makes the root, the card and the
 * animation component, the loop adds one tile per picture in art.Avatars, and PickerPieces.Finish
 * completes the frame. The picker and its animation component share one SelectableItems, which is
 * filled by the loop.
 */
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using static Motorville.ContentBuilder.Garage.PopUpPieces;

namespace Motorville.ContentBuilder.Garage;

/// <summary>The avatar picker: the chosen picture large on the left, six to choose from on the right; kept for the run.</summary>
public static class AvatarPickerContent
{
    public static AvatarCanvas Build(GameObject canvas, GarageArt art)
    {
        GameObject root = PickerPieces.Frame(canvas, art, "AvatarWindow", "avatar.title", out AnimAvatarCanvas anim, out GameObject card);
        AvatarCanvas picker = root.AddComponent<AvatarCanvas>();
        SelectableItems items = card.AddComponent<SelectableItems>();
        Image preview = Picture(card, "Preview", art.Avatars[0], new Vector2(-380f, 20f), new Vector2(380f, 380f));
        var images = new List<Image>();
        var anims = new List<AFaderAnimation>();
        for (int i = 0; i < art.Avatars.Length; i++)
        {
            // Three columns 225 apart in two rows: index 4 gives column 1 of the lower row, at
            // (285, -100). The layout has room for six, as index 6 would land on the place of
            // index 3.
            var position = new Vector2(60f + i % 3 * 225f, i < 3 ? 130f : -100f);
            Image tile = PickerPieces.Tile(card, art, "Avatar" + i, position, new Vector2(210f, 210f), picker, nameof(AvatarCanvas.OnAvatarButtonClicked), i);
            images.Add(Picture(tile.GameObject, "Picture", art.Avatars[i], Vector2.Zero, new Vector2(180f, 180f)));
            // The lists grow in step, so one index stands for the same avatar in the tiles,
            // sprites, pictures and animations, and it is also the number passed to Tile.
            items.selectableImages.Add(tile);
            items.inactiveSprites.Add(art.ChoiceOff);
            items.activeSprites.Add(art.ChoiceOn);
            anims.Add(GarageWindows.Pop(tile.GameObject, 0.3f));
        }
        PickerPieces.Finish(root, card, art, anim, picker, nameof(AvatarCanvas.OnSaveButtonClicked));
        GameAssets.Set(anim, "_avatarsAnims", anims);
        GameAssets.Set(anim, "_selectableItems", items);
        GameAssets.Set(picker, "_avatarSprite", preview);
        GameAssets.Set(picker, "_selectableItems", items);
        GameAssets.Set(picker, "_animAvatarCanvas", anim);
        GameAssets.Set(picker, "_images", images);
        return picker;
    }
}
