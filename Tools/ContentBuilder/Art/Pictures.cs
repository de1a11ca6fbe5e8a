/*
 * Paints the menus' panels, icons, reward cards, cars, portraits and flags from hard-coded
 * coordinates on small canvases. Each public method creates its own Painter, lays shapes on it
 * from back to front and returns it, so the order of the calls decides what covers what. Shapes
 * that Painter does not offer are given as signed distances, negative inside, built from the
 * helpers at the end. In those, the larger of two distances is the overlap of two shapes, and an
 * absolute value less half a width is an outline. Apart from the constant colours, the methods
 * share no state.
 */
using static Motorville.ContentBuilder.Art.Painter;

namespace Motorville.ContentBuilder.Art;

/// <summary>
/// The menus' pictures, painted: panels and frames for nine-slicing, white icons that images tint, and the
/// coloured pictures (stars, coins, day cards, cars, avatars, flags). Each method gives a painter of its
/// picture; <see cref="GarageArt"/> stores them.
/// </summary>
public static class Pictures
{
    public static readonly Color Gold = new(1f, 0.78f, 0.18f);
    public static readonly Color GoldDark = new(0.85f, 0.52f, 0.05f);
    public static readonly Color GoldLight = new(1f, 0.93f, 0.55f);
    public static readonly Color Navy = new(0.1f, 0.13f, 0.2f);
    public static readonly Color NavyLight = new(0.2f, 0.26f, 0.38f);
    public static readonly Color Orange = new(0.98f, 0.62f, 0.12f);
    public static readonly Color Green = new(0.22f, 0.78f, 0.42f);
    private static readonly Color White = Color.White;
    /// <summary>
    /// Drawn first and a few pixels lower than the shape it belongs to, so that only a strip along
    /// the lower edge stays visible.
    /// </summary>
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    // ---- panels and frames (white, tinted by their images) ---------------------------------------

    /// <summary>A white rounded square whose corners nine-slice at <paramref name="radius"/>; a soft lighter top.</summary>
    public static Painter RoundPanel(int size, float radius)
        => new Painter(size, size).RoundRect(0.5f, 0.5f, size - 1f, size - 1f, radius,
            Paint.Vertical(White, new Color(0.86f, 0.88f, 0.92f), 0f, size));

    /// <summary>A white rounded outline for selections.</summary>
    public static Painter RoundFrame(int size, float radius, float width)
        => new Painter(size, size).RoundRectOutline(width / 2f + 1f, width / 2f + 1f, size - width - 2f, size - width - 2f, radius - width / 2f, width, White);

    /// <summary>
    /// The radius stops one pixel short of the canvas edge (63 for a size of 128), which leaves
    /// room for the smoothed rim.
    /// </summary>
    public static Painter Disc(int size) => new Painter(size, size).Circle(size / 2f, size / 2f, size / 2f - 1f, White);

    /// <summary>A selected choice: an orange panel with a light rim.</summary>
    public static Painter ChoiceOn(int size, float radius)
        => new Painter(size, size)
            .RoundRect(1f, 1f, size - 2f, size - 2f, radius, Paint.Vertical(new Color(1f, 0.72f, 0.25f), GoldDark, 0f, size))
            .RoundRectOutline(4f, 4f, size - 8f, size - 8f, radius - 3f, 4f, new Color(1f, 0.95f, 0.75f, 0.9f));

    /// <summary>A choice not selected: a dark blue panel with a faint rim.</summary>
    public static Painter ChoiceOff(int size, float radius)
        => new Painter(size, size)
            .RoundRect(1f, 1f, size - 2f, size - 2f, radius, Paint.Vertical(NavyLight, Navy, 0f, size))
            .RoundRectOutline(3f, 3f, size - 6f, size - 6f, radius - 2f, 3f, new Color(1f, 1f, 1f, 0.18f));

    // ---- stars, coins, rewards -------------------------------------------------------------------

    public static Painter Star(bool gold)
    {
        // The shadow star sits at y 70 and the real one at 66, so it shows 4 pixels below. A dark
        // star of radius 60 under a lighter one of 52 gives the outline.
        var p = new Painter(128, 128);
        p.Star(64f, 70f, 60f, 26f, 5, Shadow);
        if (gold)
        {
            p.Star(64f, 66f, 60f, 26f, 5, GoldDark);
            // The gradient's rows are canvas rows, not relative to the shape: this star covers
            // about 14 to 108, within 10 to 110.
            p.Star(64f, 66f, 52f, 22f, 5, Paint.Vertical(GoldLight, Gold, 10f, 110f));
        }
        else
        {
            p.Star(64f, 66f, 60f, 26f, 5, new Color(0.3f, 0.34f, 0.44f));
            p.Star(64f, 66f, 52f, 22f, 5, Paint.Vertical(new Color(0.55f, 0.6f, 0.7f), new Color(0.4f, 0.45f, 0.55f), 10f, 110f));
        }
        return p;
    }

    public static Painter Coin(int size = 128)
    {
        var p = new Painter(size, size);
        // The margin of 3 pixels makes the radius 61 at the default size.
        float c = size / 2f, r = size / 2f - 3f;
        DrawCoin(p, c, c, r);
        return p;
    }

    /// <summary>
    /// Draws onto the painter it is given. Sizes and offsets are fractions of the radius, so the
    /// single coin (61) and the pile's coins (52) look alike; at 52 the shadow drops about 3
    /// pixels.
    /// </summary>
    private static void DrawCoin(Painter p, float cx, float cy, float r)
    {
        p.Circle(cx, cy + r * 0.06f, r, Shadow);
        p.Circle(cx, cy, r, GoldDark);
        // The gradient runs from the coin's own top to its bottom, so each coin of a pile is
        // shaded alike wherever it lies.
        p.Circle(cx, cy, r * 0.86f, Paint.Vertical(GoldLight, Gold, cy - r, cy + r));
        p.Ring(cx, cy, r * 0.68f, r * 0.07f, new Color(0.93f, 0.62f, 0.1f));
        p.Star(cx, cy, r * 0.42f, r * 0.19f, 5, new Color(0.93f, 0.6f, 0.08f));
        p.Ellipse(cx - r * 0.32f, cy - r * 0.42f, r * 0.22f, r * 0.1f, new Color(1f, 1f, 1f, 0.55f));
    }

    /// <summary>A pile of coins: <paramref name="coins"/> of them stacked from the bottom.</summary>
    public static Painter CoinPile(int coins)
    {
        // Only four layouts exist: a count of 1 or less gives one coin, and anything above 3 gives
        // six.
        var p = new Painter(256, 256);
        float r = 52f;
        (float X, float Y)[] places = coins switch
        {
            <= 1 => new[] { (128f, 128f) },
            2 => new[] { (100f, 150f), (156f, 110f) },
            3 => new[] { (84f, 170f), (172f, 170f), (128f, 104f) },
            _ => new[] { (70f, 186f), (128f, 190f), (186f, 186f), (98f, 128f), (158f, 128f), (128f, 70f) },
        };
        // Later places cover earlier ones, so each layout lists its lower coins first. With three
        // coins, the one at (128, 104) is drawn last and overlaps the two at y 170.
        foreach ((float x, float y) in places) DrawCoin(p, x, y, r);
        return p;
    }

    public static Painter GiftBox()
    {
        var p = new Painter(256, 256);
        p.RoundRect(40f, 112f, 176f, 124f, 14f, Shadow);
        p.RoundRect(40f, 104f, 176f, 124f, 14f, Paint.Vertical(new Color(0.9f, 0.25f, 0.35f), new Color(0.65f, 0.1f, 0.22f), 104f, 228f));
        // The lid reaches 12 pixels past the box on either side (28 to 228 against 40 to 216) and
        // covers its top edge, so it comes after the box.
        p.RoundRect(28f, 72f, 200f, 46f, 12f, Paint.Vertical(new Color(1f, 0.35f, 0.45f), new Color(0.8f, 0.18f, 0.3f), 72f, 118f));
        // The ribbon runs from the lid's top at 72 to the box's bottom at 104 + 124 = 228, centred
        // on x 128.
        p.RoundRect(112f, 72f, 32f, 156f, 6f, Paint.Vertical(GoldLight, Gold, 72f, 228f));
        p.Ellipse(96f, 58f, 34f, 22f, Gold);
        p.Ellipse(160f, 58f, 34f, 22f, Gold);
        // The loops' openings are darker ellipses painted on top, not holes; the knot comes last
        // to hide where the loops meet.
        p.Ellipse(96f, 58f, 16f, 9f, GoldDark);
        p.Ellipse(160f, 58f, 16f, 9f, GoldDark);
        p.Circle(128f, 68f, 16f, GoldLight);
        return p;
    }

    // ---- the daily reward's day cards ------------------------------------------------------------

    public static Painter DayReady() => DayCard(new Color(0.27f, 0.42f, 0.78f), new Color(0.14f, 0.22f, 0.45f), new Color(0.55f, 0.75f, 1f, 0.9f));

    public static Painter DayInactive() => DayCard(new Color(0.18f, 0.21f, 0.29f), new Color(0.11f, 0.13f, 0.19f), new Color(1f, 1f, 1f, 0.12f));

    public static Painter DayTaken()
    {
        Painter p = DayCard(new Color(0.16f, 0.36f, 0.27f), new Color(0.09f, 0.2f, 0.15f), new Color(0.45f, 0.95f, 0.6f, 0.55f));
        // The badge spans x 137 to 175 and so overhangs the card's right edge at 172, still inside
        // the 180 pixel canvas. The tick is drawn over it.
        p.Circle(156f, 28f, 19f, Green);
        p.Polyline(6.5f, White, new Vector2(147f, 28f), new Vector2(154f, 35f), new Vector2(166f, 21f));
        return p;
    }

    /// <summary>The pulsing highlight over the claimable day: a glowing rim.</summary>
    public static Painter DayActive()
    {
        // The canvas has the same size as DayCard's, so that the highlight lines up when laid over
        // a card.
        var p = new Painter(180, 270);
        // Six outlines, each one pixel further in, with alpha rising from 0.18 to 0.78. They are
        // 2.5 pixels wide and overlap, which blends them into a glow that strengthens towards the
        // solid rim drawn after them.
        for (int i = 0; i < 6; i++)
            p.RoundRectOutline(4f + i, 4f + i, 172f - 2f * i, 262f - 2f * i, 22f - i, 2.5f, new Color(1f, 0.85f, 0.35f, 0.18f + i * 0.12f));
        p.RoundRectOutline(10f, 10f, 160f, 250f, 17f, 3f, GoldLight);
        return p;
    }

    /// <summary>
    /// Common base of the day cards, so a change of size here must be matched in DayActive. The rim
    /// is inset by 2 pixels and its radius is smaller by 2 (16 against 18), which keeps the corners
    /// concentric.
    /// </summary>
    private static Painter DayCard(Color top, Color bottom, Color rim)
    {
        var p = new Painter(180, 270);
        p.RoundRect(8f, 12f, 164f, 252f, 18f, Shadow);
        p.RoundRect(8f, 8f, 164f, 252f, 18f, Paint.Vertical(top, bottom, 8f, 260f));
        p.RoundRectOutline(10f, 10f, 160f, 248f, 16f, 3f, rim);
        return p;
    }

    // ---- icons (white, tinted by their images) ---------------------------------------------------

    public static Painter IconPerson()
    {
        var p = new Painter(128, 128);
        p.Circle(64f, 42f, 24f, White);
        // The shoulders are an ellipse cut off flat: the larger of the two distances keeps only
        // what lies inside the ellipse and above y 112. The box given to Shape limits which pixels
        // are visited, so it must enclose the result, here y 74 to 112.
        p.Shape(20f, 72f, 108f, 118f, (x, y) => MathF.Max(EllipseDistance(x, y, 64f, 116f, 44f, 42f), y - 112f), White);
        return p;
    }

    public static Painter IconPencil()
    {
        var p = new Painter(128, 128);
        p.Polygon(White, new Vector2(90f, 14f), new Vector2(114f, 38f), new Vector2(46f, 106f), new Vector2(22f, 82f));
        // The tip's edge runs parallel to the body's, leaving a clear strip of nearly 6 pixels
        // between them.
        p.Polygon(White, new Vector2(20f, 88f), new Vector2(40f, 108f), new Vector2(12f, 116f));
        // Black at alpha 0.35 over opaque white gives an opaque 0.65 grey, so the line stays a
        // darker shade when the icon is tinted.
        p.Line(32f, 76f, 82f, 26f, 3f, new Color(0f, 0f, 0f, 0.35f));
        return p;
    }

    public static Painter IconGlobe()
    {
        var p = new Painter(128, 128);
        p.Ring(64f, 64f, 48f, 9f, White);
        // The lines end on the ring's centre line, so that their round ends disappear inside its 9
        // pixel stroke.
        p.Line(16f, 64f, 112f, 64f, 7f, White);
        p.Line(64f, 16f, 64f, 112f, 7f, White);
        // The absolute distance to an ellipse, less 3.5, leaves a band along its edge: the curved
        // meridians.
        p.Shape(0f, 0f, 128f, 128f, (x, y) => MathF.Abs(EllipseDistance(x, y, 64f, 64f, 22f, 48f)) - 3.5f, White);
        p.Line(26f, 40f, 102f, 40f, 6f, White);
        p.Line(26f, 88f, 102f, 88f, 6f, White);
        return p;
    }

    public static Painter IconFace()
    {
        var p = new Painter(128, 128);
        p.Ring(64f, 64f, 48f, 9f, White);
        p.Circle(46f, 52f, 8f, White);
        p.Circle(82f, 52f, 8f, White);
        // The smile is a ring of radius 26 around (64, 62), of which only the part below y 74 is
        // kept, since 74 - y is negative there. It reaches down to 62 + 26 + 4.5 = 92.5, inside
        // the box's 100.
        p.Shape(30f, 60f, 98f, 100f, (x, y) => MathF.Max(MathF.Abs(Len(x - 64f, y - 62f) - 26f) - 4.5f, 74f - y), White);
        return p;
    }

    public static Painter IconGift()
    {
        var p = new Painter(128, 128);
        p.RoundRect(22f, 56f, 84f, 58f, 6f, White);
        p.RoundRect(14f, 38f, 100f, 22f, 6f, White);
        p.Ellipse(48f, 28f, 18f, 12f, White);
        p.Ellipse(80f, 28f, 18f, 12f, White);
        // Despite the name nothing is removed: black at 0.45 darkens the white to a 0.55 grey for
        // the ribbon and the lid's lower edge.
        var cut = new Color(0f, 0f, 0f, 0.45f);
        p.Line(64f, 38f, 64f, 114f, 10f, cut);
        p.Line(22f, 62f, 106f, 62f, 4f, cut);
        return p;
    }

    public static Painter IconWheel()
    {
        var p = new Painter(128, 128);
        p.Ring(64f, 66f, 46f, 9f, White);
        // The step of 2 fills four of the eight 45 degree slices, starting at 0, 90, 180 and 270
        // degrees. Their radius of 42 reaches just under the ring, whose inner edge is at 41.5, so
        // no gap shows.
        for (int i = 0; i < 8; i += 2) p.Wedge(64f, 66f, 42f, i * 45f, i * 45f + 45f, White);
        p.Circle(64f, 66f, 10f, White);
        p.Polygon(White, new Vector2(52f, 4f), new Vector2(76f, 4f), new Vector2(64f, 24f));
        return p;
    }

    public static Painter IconGear()
    {
        var p = new Painter(128, 128);
        var teeth = new List<Vector2>();
        // Four points per tooth, listed clockwise so that the outline does not cross itself. A
        // tooth is 32 degrees wide at its base and 20 at its tip; of the 45 degrees per tooth, 13
        // remain as the gap.
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            teeth.Add(OnCircle(64f, 64f, 44f, a - 16f));
            teeth.Add(OnCircle(64f, 64f, 56f, a - 10f));
            teeth.Add(OnCircle(64f, 64f, 56f, a + 10f));
            teeth.Add(OnCircle(64f, 64f, 44f, a + 16f));
        }
        p.Polygon(White, teeth.ToArray());
        // The hole must come after the polygon, because erasing only affects what is already
        // painted.
        return Knockout(p, 64f, 64f, 18f);
    }

    public static Painter IconShield()
    {
        var p = new Painter(128, 128);
        p.Polygon(White, new Vector2(64f, 8f), new Vector2(112f, 26f), new Vector2(108f, 70f), new Vector2(64f, 120f), new Vector2(20f, 70f), new Vector2(16f, 26f));
        p.Polyline(11f, new Color(0.1f, 0.13f, 0.2f, 0.9f), new Vector2(42f, 62f), new Vector2(58f, 80f), new Vector2(88f, 46f));
        return p;
    }

    public static Painter IconNote()
    {
        var p = new Painter(128, 128);
        p.Ellipse(40f, 96f, 20f, 15f, White);
        p.Ellipse(90f, 84f, 20f, 15f, White);
        // Each stem is flush with the right edge of its note head: 56 + 4 = 60 and 40 + 20 = 60.
        // The beam below spans x 52 to 110, the outer edges of both stems.
        p.Line(56f, 96f, 56f, 26f, 8f, White);
        p.Line(106f, 84f, 106f, 14f, 8f, White);
        p.Polygon(White, new Vector2(52f, 22f), new Vector2(110f, 8f), new Vector2(110f, 30f), new Vector2(52f, 44f));
        return p;
    }

    /// <summary>
    /// The centre lies below the middle because a five-pointed star reaches 58 up but only about 47
    /// down; this leaves margins of 10 and 13.
    /// </summary>
    public static Painter IconStar() => new Painter(128, 128).Star(64f, 68f, 58f, 25f, 5, White);

    public static Painter IconClose()
    {
        var p = new Painter(96, 96);
        p.Line(26f, 26f, 70f, 70f, 12f, White);
        p.Line(70f, 26f, 26f, 70f, 12f, White);
        return p;
    }

    public static Painter IconMale()
    {
        var p = new Painter(128, 128);
        p.Ring(54f, 74f, 30f, 10f, White);
        // The shaft starts about 31 pixels from the ring's centre, within its stroke of 25 to 35,
        // so the two join without a gap. Its far end is hidden in the arrow head.
        p.Line(76f, 52f, 108f, 20f, 10f, White);
        p.Polygon(White, new Vector2(82f, 14f), new Vector2(114f, 14f), new Vector2(114f, 46f));
        return p;
    }

    public static Painter IconFemale()
    {
        var p = new Painter(128, 128);
        p.Ring(64f, 46f, 30f, 10f, White);
        // The stem begins at y 80, inside the ring's stroke, which ends at 46 + 35 = 81.
        p.Line(64f, 80f, 64f, 118f, 10f, White);
        p.Line(46f, 100f, 82f, 100f, 10f, White);
        return p;
    }

    /// <summary>A video badge: a rounded box with a play mark.</summary>
    public static Painter AdBadge()
    {
        var p = new Painter(128, 88);
        p.RoundRect(2f, 2f, 124f, 84f, 18f, Paint.Vertical(new Color(1f, 0.4f, 0.35f), new Color(0.8f, 0.15f, 0.2f), 0f, 88f));
        p.Polygon(White, new Vector2(50f, 24f), new Vector2(86f, 44f), new Vector2(50f, 64f));
        return p;
    }

    // ---- cars, avatars, flags --------------------------------------------------------------------

    public static Painter CarIcon(Color paint)
    {
        // The body runs from a tone 25% towards white at the roof to one 35% towards black at the
        // sill, so a single colour is enough for the shading.
        var p = new Painter(256, 128);
        Color dark = Color.Lerp(paint, Color.Black, 0.35f);
        p.Ellipse(128f, 112f, 110f, 10f, Shadow);
        p.Polygon(Paint.Vertical(Color.Lerp(paint, Color.White, 0.25f), dark, 30f, 100f),
            new Vector2(22f, 96f), new Vector2(18f, 70f), new Vector2(40f, 60f), new Vector2(84f, 56f), new Vector2(112f, 32f),
            new Vector2(170f, 30f), new Vector2(204f, 56f), new Vector2(236f, 64f), new Vector2(240f, 94f), new Vector2(226f, 100f), new Vector2(30f, 100f));
        p.Polygon(new Color(0.62f, 0.82f, 1f), new Vector2(96f, 56f), new Vector2(118f, 38f), new Vector2(140f, 38f), new Vector2(140f, 56f));
        p.Polygon(new Color(0.62f, 0.82f, 1f), new Vector2(150f, 38f), new Vector2(168f, 38f), new Vector2(190f, 56f), new Vector2(150f, 56f));
        p.Line(40f, 78f, 230f, 78f, 3f, new Color(1f, 1f, 1f, 0.35f));
        p.Ellipse(232f, 72f, 6f, 4f, GoldLight);
        // The wheels come last, to cover the lower edge of the body; they reach down to y 120,
        // into the ground shadow.
        foreach (float x in new[] { 66f, 190f })
        {
            p.Circle(x, 98f, 22f, new Color(0.08f, 0.08f, 0.1f));
            p.Circle(x, 98f, 11f, new Color(0.72f, 0.74f, 0.78f));
        }
        return p;
    }

    /// <summary>A portrait in a round frame: skin, hair, shirt and background colours, long or short hair.</summary>
    public static Painter Avatar(Color background, Color skin, Color hair, Color shirt, bool longHair, bool glasses = false)
    {
        var p = new Painter(256, 256);
        p.Circle(128f, 128f, 126f, Paint.Vertical(Color.Lerp(background, Color.White, 0.25f), background, 0f, 256f));
        // Everything inside clips to the frame's circle.
        var inside = new Painter(256, 256);
        // Long hair goes first, so that neck, face and shirt cover it and it shows only at the
        // sides.
        if (longHair) inside.RoundRect(62f, 56f, 132f, 150f, 60f, Color.Lerp(hair, Color.Black, 0.15f));
        inside.Ellipse(128f, 262f, 96f, 74f, shirt);
        inside.RoundRect(112f, 150f, 32f, 44f, 10f, Color.Lerp(skin, Color.Black, 0.12f));
        inside.Ellipse(128f, 112f, 52f, 60f, skin);
        // The fringe is the part of an ellipse above a hairline at y 88, or 104 for long hair. The
        // line rises by 0.15 pixels for each pixel from the middle, so short hair ends near y 79
        // at 58 pixels out. It is painted after the face, to cover the forehead.
        inside.Shape(60f, 40f, 196f, 120f, (x, y) => MathF.Max(EllipseDistance(x, y, 128f, 96f, 58f, 52f), y - (longHair ? 104f : 88f) + MathF.Abs(x - 128f) * 0.15f), hair);
        inside.Circle(108f, 116f, 6f, new Color(0.15f, 0.1f, 0.08f));
        inside.Circle(148f, 116f, 6f, new Color(0.15f, 0.1f, 0.08f));
        if (glasses)
        {
            inside.Ring(108f, 116f, 14f, 4f, new Color(0.12f, 0.12f, 0.14f));
            inside.Ring(148f, 116f, 14f, 4f, new Color(0.12f, 0.12f, 0.14f));
            // The bridge joins the two rings: 108 + 14 = 122 and 148 - 14 = 134.
            inside.Line(122f, 116f, 134f, 116f, 4f, new Color(0.12f, 0.12f, 0.14f));
        }
        // The mouth is a ring of radius 22 around (128, 128), kept only below y 138.
        inside.Shape(104f, 132f, 152f, 156f, (x, y) => MathF.Max(MathF.Abs(Len(x - 128f, y - 128f) - 22f) - 3f, 138f - y), new Color(0.55f, 0.2f, 0.2f));
        // The clip's radius of 118 is the inner edge of the ring drawn next (121 less half of 6),
        // so the ring meets the trimmed figure without a gap.
        p.Composite(inside, (x, y) => Len(x - 128f, y - 128f) - 118f);
        p.Ring(128f, 128f, 121f, 6f, new Color(1f, 1f, 1f, 0.9f));
        return p;
    }

    /// <summary>The flag of one of the picker's countries, in its table order.</summary>
    public static Painter Flag(int country)
    {
        const int w = 192, h = 128;
        var p = new Painter(w, h);
        Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
        // Splits the width evenly among the colours: three give columns of 64 pixels. At the edge
        // x 64, the pixel centre 63.5 lies 0.5 inside the first column and 0.5 outside the second,
        // so it is covered fully by one and not at all by the other. The distance function
        // captures the loop's i, which works because Shape calls it before returning.
        void V(params Color[] c) { for (int i = 0; i < c.Length; i++) p.Shape(i * w / (float)c.Length, 0, (i + 1) * w / (float)c.Length, h, (x, y) => Box(x, y, i * w / (float)c.Length, 0, (i + 1) * w / (float)c.Length, h), c[i]); }
        // The same by rows; a single colour fills the whole flag and serves as a plain field for
        // the cases that add shapes.
        void H(params Color[] c) { for (int i = 0; i < c.Length; i++) p.Shape(0, i * h / (float)c.Length, w, (i + 1) * h / (float)c.Length, (x, y) => Box(x, y, 0, i * h / (float)c.Length, w, (i + 1) * h / (float)c.Length), c[i]); }
        switch (country)
        {
            case 0: V(Rgb(0, 85, 164), Color.White, Rgb(239, 65, 53)); break;
            case 1: H(Rgb(20, 20, 20), Rgb(221, 0, 0), Rgb(255, 206, 0)); break;
            case 2:
                H(Rgb(0, 106, 167));
                // Both bars are 24 pixels wide. The upright one is centred at x 68, left of the
                // middle, and the other at y 64, half the height.
                p.Shape(0, 0, w, h, (x, y) => Box(x, y, 56, 0, 80, h), Rgb(254, 204, 0));
                p.Shape(0, 0, w, h, (x, y) => Box(x, y, 0, 52, w, 76), Rgb(254, 204, 0));
                break;
            case 3: V(Rgb(0, 146, 70), Color.White, Rgb(206, 43, 55)); break;
            case 4: H(Color.White, Rgb(0, 57, 166), Rgb(213, 43, 30)); break;
            case 5:
                H(Rgb(255, 153, 51), Color.White, Rgb(19, 136, 8));
                p.Ring(96f, 64f, 15f, 3f, Rgb(0, 0, 128));
                // Twelve spokes, 30 degrees apart, run from the centre to the ring's radius of 15.
                for (int i = 0; i < 12; i++) { Vector2 e = OnCircle(96f, 64f, 15f, i * 30f); p.Line(96f, 64f, e.X, e.Y, 1.5f, Rgb(0, 0, 128)); }
                break;
            case 6:
                H(Rgb(0, 151, 57));
                p.Polygon(Rgb(254, 221, 0), new Vector2(96f, 14f), new Vector2(176f, 64f), new Vector2(96f, 114f), new Vector2(16f, 64f));
                p.Circle(96f, 64f, 30f, Rgb(1, 33, 105));
                // A curved band 6 pixels wide: a ring of radius 52 centred lower down at (86,
                // 110), limited to the inside of the disc drawn before it.
                p.Shape(66f, 50f, 126f, 80f, (x, y) => MathF.Max(MathF.Abs(Len(x - 86f, y - 110f) - 52f) - 3f, Len(x - 96f, y - 64f) - 30f), Color.White);
                break;
            // Takes any number outside 0 to 6, so an unknown country does not fail; GarageArt
            // reaches it with 7.
            default:
                H(Color.White);
                p.Circle(96f, 64f, 38f, Rgb(188, 0, 45));
                break;
        }
        // Drawn last, over the finished flag. The rectangle is inset by 1 and the band reaches 1
        // to either side, so the two outermost rows and columns of pixels are darkened.
        p.Shape(0, 0, w, h, (x, y) => MathF.Abs(Box(x, y, 1, 1, w - 1, h - 1)) - 1f, new Color(0f, 0f, 0f, 0.25f));
        return p;
    }

    // ---- helpers -----------------------------------------------------------------------------------

    private static Painter Knockout(Painter p, float cx, float cy, float r)
    {
        // Removes all that has been painted within the circle, whichever shape it came from, and
        // leaves those pixels transparent.
        p.Erase((x, y) => Len(x - cx, y - cy) - r);
        return p;
    }

    /// <summary>
    /// Painter's own Len is private, so the static import does not bring it in.
    /// </summary>
    private static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>
    /// An approximate distance: exact along the shorter axis but compressed along the longer one.
    /// With radii 22 and 48, a pixel beyond the long end counts as 22 / 48, about 0.46, so outlines
    /// come out thicker there. Both radii must be above zero.
    /// </summary>
    private static float EllipseDistance(float x, float y, float cx, float cy, float rx, float ry)
        => (Len((x - cx) / rx, (y - cy) / ry) - 1f) * MathF.Min(rx, ry);

    /// <summary>
    /// The largest of the four signed distances to the sides, negative only inside all of them.
    /// Beyond a corner it gives the larger gap, not the diagonal: 3 and 4 pixels off gives 4, not
    /// 5.
    /// </summary>
    private static float Box(float x, float y, float x0, float y0, float x1, float y1)
        => MathF.Max(MathF.Max(x0 - x, x - x1), MathF.Max(y0 - y, y - y1));
}
