/*
 * Paints the garage menus' pictures and stores each as a texture and a sprite, keeping the sprites
 * in properties for other content code to read. Build must run first: until then the single
 * sprites are null and the arrays are empty. It goes through the pictures in turn, taking painters
 * from Pictures and WheelPictures and passing each to Make with a name and, for stretchable ones,
 * a border. Make writes to the output that Build has put in the shared field.
 */
using Motorville.ContentBuilder.Garage;

namespace Motorville.ContentBuilder.Art;

/// <summary>The garage menus' pictures, painted once and stored as PNG files with their sprites.</summary>
public sealed class GarageArt : IContentPart
{
    /// <summary>
    /// Set at the start of Build and read by Make, which therefore cannot be called earlier.
    /// </summary>
    private ContentOutput _output = null!;

    public Sprite Panel { get; private set; } = null!;
    public Sprite Frame { get; private set; } = null!;
    public Sprite Disc { get; private set; } = null!;
    public Sprite ChoiceOn { get; private set; } = null!;
    public Sprite ChoiceOff { get; private set; } = null!;
    public Sprite StarGold { get; private set; } = null!;
    public Sprite StarGrey { get; private set; } = null!;
    public Sprite Coin { get; private set; } = null!;
    public Sprite GiftBox { get; private set; } = null!;
    /// <summary>
    /// Four piles, of 1, 2, 3 and 6 coins, so the index is not the coin count: index 3 holds the
    /// pile of six.
    /// </summary>
    public Sprite[] CoinPiles { get; private set; } = Array.Empty<Sprite>();
    public Sprite DayReady { get; private set; } = null!;
    public Sprite DayInactive { get; private set; } = null!;
    public Sprite DayTaken { get; private set; } = null!;
    public Sprite DayActive { get; private set; } = null!;
    public Sprite Wheel { get; private set; } = null!;
    public Sprite WheelPointer { get; private set; } = null!;
    public Sprite WheelHub { get; private set; } = null!;
    public Sprite AdBadge { get; private set; } = null!;
    /// <summary>
    /// In the order of GarageCatalogue.PickerCars, so an index into that list also finds the car's
    /// picture here.
    /// </summary>
    public Sprite[] Cars { get; private set; } = Array.Empty<Sprite>();
    public Sprite[] Avatars { get; private set; } = Array.Empty<Sprite>();
    /// <summary>
    /// The index is the country number given to Pictures.Flag, so the two must keep the same order.
    /// </summary>
    public Sprite[] Flags { get; private set; } = Array.Empty<Sprite>();
    public Sprite Person { get; private set; } = null!;
    public Sprite Pencil { get; private set; } = null!;
    public Sprite Globe { get; private set; } = null!;
    public Sprite Face { get; private set; } = null!;
    public Sprite Gift { get; private set; } = null!;
    public Sprite WheelIcon { get; private set; } = null!;
    public Sprite Gear { get; private set; } = null!;
    public Sprite Shield { get; private set; } = null!;
    public Sprite Note { get; private set; } = null!;
    public Sprite StarIcon { get; private set; } = null!;
    public Sprite Close { get; private set; } = null!;
    public Sprite Male { get; private set; } = null!;
    public Sprite Female { get; private set; } = null!;

    /// <summary>
    /// Names become parts of the storage paths, so each must be unique within this method; two
    /// pictures with one name would be stored under the same paths.
    /// </summary>
    public void Build(ContentOutput output)
    {
        _output = output;
        // The border has to reach past the rounded corner, or stretching would distort the curve.
        // Here the corner ends 30.5 pixels in (inset 0.5 plus radius 30) and the border is 36,
        // which leaves 96 - 72 = 24 pixels in the middle to stretch.
        Panel = Make("Panel", Pictures.RoundPanel(96, 30f), 36f);
        Frame = Make("Frame", Pictures.RoundFrame(96, 30f, 6f), 36f);
        Disc = Make("Disc", Pictures.Disc(128));
        // The same rule with smaller corners: inset 1 plus radius 26 is 27, inside the border of
        // 32.
        ChoiceOn = Make("ChoiceOn", Pictures.ChoiceOn(96, 26f), 32f);
        ChoiceOff = Make("ChoiceOff", Pictures.ChoiceOff(96, 26f), 32f);
        StarGold = Make("StarGold", Pictures.Star(gold: true));
        StarGrey = Make("StarGrey", Pictures.Star(gold: false));
        Coin = Make("Coin", Pictures.Coin());
        GiftBox = Make("GiftBox", Pictures.GiftBox());
        // The number in each name is the coin count, not the position in the array.
        CoinPiles = new[] { Make("CoinPile1", Pictures.CoinPile(1)), Make("CoinPile2", Pictures.CoinPile(2)), Make("CoinPile3", Pictures.CoinPile(3)), Make("CoinPile6", Pictures.CoinPile(6)) };
        DayReady = Make("DayReady", Pictures.DayReady());
        DayInactive = Make("DayInactive", Pictures.DayInactive());
        DayTaken = Make("DayTaken", Pictures.DayTaken());
        DayActive = Make("DayActive", Pictures.DayActive());
        // Segment count, car segment and start offset come from the catalogue, so a change there
        // alters the painted wheel when the content is built again.
        Wheel = Make("Wheel", WheelPictures.Wheel(GarageCatalogue.SpinSegments, GarageCatalogue.SpinCarSegment, GarageCatalogue.SpinStartOffset));
        WheelPointer = Make("WheelPointer", WheelPictures.Pointer());
        WheelHub = Make("WheelHub", WheelPictures.Hub());
        AdBadge = Make("AdBadge", Pictures.AdBadge());
        // ToArray runs the Select at this point, so each icon is painted and stored once and the
        // array keeps the results.
        Cars = GarageCatalogue.PickerCars.Select((c, i) => Make("Car" + i, Pictures.CarIcon(c))).ToArray();
        // The colours are background, skin, hair and shirt, in that order; the flag after them is
        // long hair. Avatars 1, 3 and 5 have long hair, and 2 and 5 wear glasses.
        Avatars = new[]
        {
            Make("Avatar0", Pictures.Avatar(new Color(0.2f, 0.45f, 0.85f), new Color(0.96f, 0.78f, 0.64f), new Color(0.3f, 0.18f, 0.1f), new Color(0.95f, 0.55f, 0.1f), false)),
            Make("Avatar1", Pictures.Avatar(new Color(0.85f, 0.3f, 0.45f), new Color(0.98f, 0.82f, 0.7f), new Color(0.9f, 0.7f, 0.3f), new Color(0.2f, 0.3f, 0.6f), true)),
            Make("Avatar2", Pictures.Avatar(new Color(0.2f, 0.65f, 0.45f), new Color(0.55f, 0.36f, 0.24f), new Color(0.1f, 0.08f, 0.08f), new Color(0.85f, 0.2f, 0.2f), false, glasses: true)),
            Make("Avatar3", Pictures.Avatar(new Color(0.55f, 0.35f, 0.8f), new Color(0.8f, 0.6f, 0.45f), new Color(0.15f, 0.1f, 0.1f), new Color(0.95f, 0.8f, 0.2f), true)),
            Make("Avatar4", Pictures.Avatar(new Color(0.95f, 0.6f, 0.15f), new Color(0.98f, 0.84f, 0.72f), new Color(0.75f, 0.3f, 0.1f), new Color(0.15f, 0.55f, 0.8f), false)),
            Make("Avatar5", Pictures.Avatar(new Color(0.15f, 0.6f, 0.75f), new Color(0.45f, 0.3f, 0.2f), new Color(0.05f, 0.05f, 0.06f), new Color(0.6f, 0.2f, 0.6f), true, glasses: true)),
        };
        // Numbers 0 to 6 have their own case in Pictures.Flag and 7 falls to its default, so
        // raising the count alone would only repeat that last flag.
        Flags = Enumerable.Range(0, 8).Select(i => Make("Flag" + i, Pictures.Flag(i))).ToArray();
        // The Icon prefix keeps these names apart from the coloured pictures: "IconWheel" is
        // stored beside "Wheel".
        Person = Make("IconPerson", Pictures.IconPerson());
        Pencil = Make("IconPencil", Pictures.IconPencil());
        Globe = Make("IconGlobe", Pictures.IconGlobe());
        Face = Make("IconFace", Pictures.IconFace());
        Gift = Make("IconGift", Pictures.IconGift());
        WheelIcon = Make("IconWheel", Pictures.IconWheel());
        Gear = Make("IconGear", Pictures.IconGear());
        Shield = Make("IconShield", Pictures.IconShield());
        Note = Make("IconNote", Pictures.IconNote());
        StarIcon = Make("IconStar", Pictures.IconStar());
        Close = Make("IconClose", Pictures.IconClose());
        Male = Make("IconMale", Pictures.IconMale());
        Female = Make("IconFemale", Pictures.IconFemale());
    }

    /// <summary>Stores a painted picture and a sprite of all of it; a border makes the sprite nine-slice.</summary>
    private Sprite Make(string name, Painter painter, float border = 0f)
    {
        // The sprite is built on the texture that the output hands back, so the texture has to be
        // stored before the sprite is made.
        Texture2D texture = _output.Texture("Garage/Art/" + name, painter.ToTexture(name));
        // The rectangle takes its size from the texture, so pictures that are not square, such as
        // the 128 by 88 badge, are covered whole. The pivot is the centre.
        Sprite sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        // One width serves all four sides; with the default of 0 the sprite's border is left
        // untouched.
        if (border > 0f) sprite.Border = new Vector4(border);
        return _output.Asset("Garage/Sprites/" + name, sprite);
    }
}
