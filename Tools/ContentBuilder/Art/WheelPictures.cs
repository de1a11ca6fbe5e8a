/*
 * Paints the prize wheel's disc, its pointer and its hub, each returned as a Painter. Wheel takes
 * its layout from the value list and gets each segment's position from SegmentAngle, so wedges,
 * separators, numbers and coins stay aligned. Painting order is layering: later shapes cover
 * earlier ones, so calls can't be reordered freely.
 */
using System.Globalization;

namespace Motorville.ContentBuilder.Art;

/// <summary>
/// The spin wheel's pictures. Segment i of n is centred (360 / n) x i + the start offset degrees
/// counter-clockwise from the top, which is where the pointer stands once the wheel has turned clockwise by
/// that angle: the coin values are painted into their segments, the car segment is left for its icon.
/// </summary>
public static class WheelPictures
{
    public const int Size = 640;

    private static readonly Color[] SegmentColours =
    {
        new(0.98f, 0.55f, 0.12f), new(0.16f, 0.42f, 0.85f), new(0.86f, 0.22f, 0.3f), new(0.52f, 0.28f, 0.78f),
        new(0.18f, 0.66f, 0.4f), new(0.1f, 0.62f, 0.78f), new(0.9f, 0.35f, 0.6f), new(0.95f, 0.75f, 0.15f),
    };

    /// <summary>The angle, clockwise from the top, at which segment <paramref name="index"/> is centred.</summary>
    public static float SegmentAngle(int index, int segments, float offset) => -(360f / segments * index + offset);

    /// <summary>
    /// The entry at carIndex still counts as a segment, but its value is not painted. An index
    /// outside the list gives every segment a number.
    /// </summary>
    public static Painter Wheel(IReadOnlyList<int> values, int carIndex, float offset)
    {
        var p = new Painter(Size, Size);
        // With Size 640 the centre is 320 and the radius 314. The 6 pixels of margin hold the
        // shadow, which is moved down by 6 and so ends exactly at the bottom edge.
        float c = Size / 2f, r = Size / 2f - 6f;
        int n = values.Count;
        float half = 180f / n;
        p.Circle(c, c + 6f, r, new Color(0f, 0f, 0f, 0.35f));
        p.Circle(c, c, r, new Color(0.35f, 0.2f, 0.08f));
        float inner = r - 34f;
        for (int i = 0; i < n; i++)
        {
            // With 8 segments and no offset, segment 1 is centred at -45 degrees and its wedge
            // runs from -67.5 to -22.5.
            float a = SegmentAngle(i, n, offset);
            Color colour = SegmentColours[i % SegmentColours.Length];
            p.Wedge(c, c, inner, a - half, a + half, Painter.Paint.Vertical(Color.Lerp(colour, Color.White, 0.15f), colour, 0f, Size));
        }
        // A second pass, because a wedge painted after a separator would cover half of it.
        for (int i = 0; i < n; i++)
        {
            Vector2 edge = Painter.OnCircle(c, c, inner, SegmentAngle(i, n, offset) + half);
            p.Line(c, c, edge.X, edge.Y, 5f, new Color(1f, 0.95f, 0.8f, 0.9f));
        }
        for (int i = 0; i < n; i++)
        {
            if (i == carIndex) continue;
            float a = SegmentAngle(i, n, offset);
            Vector2 at = Painter.OnCircle(c, c, inner * 0.7f, a);
            string text = values[i].ToString(CultureInfo.InvariantCulture);
            // Three digits at height 50 are about 113 pixels wide; at 58 they would take about
            // 131.
            float height = text.Length >= 3 ? 50f : 58f;
            // The heavier dark strokes go first, so that the white ones on top keep a dark rim.
            StrokeDigits.Draw(p, text, at.X, at.Y, height, a, new Color(0.1f, 0.08f, 0.12f, 0.55f), 1.25f);
            StrokeDigits.Draw(p, text, at.X, at.Y, height, a, Color.White, 0.8f);
            Vector2 coin = Painter.OnCircle(c, c, inner * 0.44f, a);
            p.Circle(coin.X, coin.Y, 17f, Pictures.GoldDark);
            p.Circle(coin.X, coin.Y, 14f, Pictures.Gold);
            p.Circle(coin.X, coin.Y, 7f, Pictures.GoldLight);
        }
        p.Ring(c, c, inner + 2f, 6f, Pictures.GoldLight);
        p.Ring(c, c, r - 3f, 6f, Pictures.GoldDark);
        for (int i = 0; i < n * 2; i++)
        {
            // Two bulbs per segment, at radius 297, midway between the wedges' edge (280) and the
            // rim (314). Their angles leave out the offset.
            Vector2 bulb = Painter.OnCircle(c, c, r - 17f, i * 180f / n);
            p.Circle(bulb.X, bulb.Y, 8f, i % 2 == 0 ? Pictures.GoldLight : new Color(1f, 1f, 1f));
        }
        return p;
    }

    public static Painter Pointer()
    {
        var p = new Painter(128, 160);
        // The shadow is the same triangle moved down by 6; the tip points down, at x = 64.
        p.Polygon(new Color(0f, 0f, 0f, 0.35f), new Vector2(22f, 40f), new Vector2(106f, 40f), new Vector2(64f, 156f));
        p.Polygon(Painter.Paint.Vertical(new Color(1f, 0.4f, 0.35f), new Color(0.75f, 0.1f, 0.15f), 20f, 150f),
            new Vector2(22f, 34f), new Vector2(106f, 34f), new Vector2(64f, 150f));
        p.Circle(64f, 42f, 34f, Pictures.GoldDark);
        p.Circle(64f, 42f, 27f, Painter.Paint.Vertical(Pictures.GoldLight, Pictures.Gold, 15f, 69f));
        return p;
    }

    public static Painter Hub()
    {
        var p = new Painter(160, 160);
        p.Circle(80f, 84f, 74f, new Color(0f, 0f, 0f, 0.35f));
        p.Circle(80f, 80f, 74f, Pictures.GoldDark);
        // The gradient's ends, 16 and 144, are the disc's top and bottom (80 - 64 and 80 + 64), so
        // they must follow any change of radius.
        p.Circle(80f, 80f, 64f, Painter.Paint.Vertical(Pictures.GoldLight, Pictures.Gold, 16f, 144f));
        p.Star(80f, 82f, 38f, 16f, 5, new Color(0.93f, 0.6f, 0.08f));
        return p;
    }
}
