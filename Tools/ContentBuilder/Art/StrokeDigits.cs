/*
 * Paints short numbers as thick polylines from a table of glyph points. Draw looks up each
 * character, carries its points from the glyph box into the picture by centring, scaling and
 * turning them, and hands each stroke to the painter. The table is filled once from P, Ellipse and
 * Six, which return point lists in box units.
 */
namespace Motorville.ContentBuilder.Art;

/// <summary>
/// Digits drawn as round-ended strokes, for numbers painted into pictures (the wheel's segments). Each digit
/// lies in a box 4 wide and 6 high, y downwards; numbers are placed by their centre, turned by an angle.
/// </summary>
public static class StrokeDigits
{
    /// <summary>
    /// Step from one glyph box to the next: the box's 4 units plus a gap of 0.8.
    /// </summary>
    public const float Advance = 4.8f;
    public const float Height = 6f;

    private static readonly Dictionary<char, Vector2[][]> Glyphs = new()
    {
        ['0'] = new[] { Ellipse(2f, 3f, 1.7f, 2.8f, 24) },
        ['1'] = new[] { P(1f, 1.3f, 2.4f, 0.2f, 2.4f, 5.8f), P(1.2f, 5.8f, 3.6f, 5.8f) },
        ['2'] = new[] { P(0.4f, 1.5f, 0.9f, 0.6f, 2f, 0.2f, 3.1f, 0.6f, 3.6f, 1.6f, 3.3f, 2.7f, 0.3f, 5.8f, 3.8f, 5.8f) },
        ['3'] = new[] { P(0.5f, 0.2f, 3.5f, 0.2f, 1.8f, 2.5f, 2.6f, 2.6f, 3.5f, 3.3f, 3.7f, 4.4f, 3.2f, 5.4f, 2f, 5.8f, 0.9f, 5.6f, 0.3f, 5f) },
        ['4'] = new[] { P(2.8f, 5.8f, 2.8f, 0.2f, 0.2f, 4.2f, 3.8f, 4.2f) },
        ['5'] = new[] { P(3.5f, 0.2f, 0.7f, 0.2f, 0.5f, 2.6f, 1.5f, 2.3f, 2.6f, 2.4f, 3.5f, 3.2f, 3.7f, 4.4f, 3.2f, 5.4f, 2f, 5.8f, 0.9f, 5.6f, 0.3f, 5f) },
        ['6'] = new[] { Six() },
        ['7'] = new[] { P(0.3f, 0.2f, 3.7f, 0.2f, 1.6f, 5.8f) },
        ['8'] = new[] { Ellipse(2f, 1.6f, 1.4f, 1.4f, 20), Ellipse(2f, 4.3f, 1.7f, 1.5f, 20) },
        ['9'] = new[] { Six().Select(p => new Vector2(4f - p.X, 6f - p.Y)).ToArray() },
        ['+'] = new[] { P(0.4f, 3f, 3.6f, 3f), P(2f, 1.4f, 2f, 4.6f) },
    };

    /// <summary>
    /// Paints <paramref name="text"/> centred at (<paramref name="cx"/>, <paramref name="cy"/>), <paramref name="height"/>
    /// pixels high, its up direction turned <paramref name="degrees"/> clockwise from straight up.
    /// </summary>
    public static void Draw(Painter painter, string text, float cx, float cy, float height, float degrees, Painter.Paint paint, float weight = 0.75f)
    {
        float scale = height / Height;
        // No gap follows the last digit, so one comes off: three digits give 3 x 4.8 - 0.8 = 13.6
        // units.
        float width = text.Length * Advance - (Advance - 4f);
        float a = degrees * MathF.PI / 180f;
        // The text's axes in the picture, where y grows downwards: at 90 degrees, right becomes
        // (0, 1) and down (-1, 0), so the digits' tops point right.
        var right = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var down = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        for (int i = 0; i < text.Length; i++)
        {
            // A character without a glyph paints nothing but keeps its place, since width and
            // position both count it.
            if (!Glyphs.TryGetValue(text[i], out Vector2[][]? strokes)) continue;
            float left = -width / 2f + i * Advance;
            foreach (Vector2[] stroke in strokes)
            {
                var points = new Vector2[stroke.Length];
                for (int k = 0; k < stroke.Length; k++)
                {
                    // Taking off half the height puts the turning centre on the box's middle row,
                    // y = 3.
                    float x = (left + stroke[k].X) * scale, y = (stroke[k].Y - Height / 2f) * scale;
                    points[k] = new Vector2(cx, cy) + right * x + down * y;
                }
                painter.Polyline(weight * scale, paint, points);
            }
        }
    }

    /// <summary>
    /// Reads the numbers as x, y pairs; a leftover single number is dropped.
    /// </summary>
    private static Vector2[] P(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>
    /// Runs clockwise from the top; the extra point at i = steps repeats the first and closes the
    /// outline.
    /// </summary>
    private static Vector2[] Ellipse(float cx, float cy, float rx, float ry, int steps)
    {
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = i * 2f * MathF.PI / steps;
            points[i] = new Vector2(cx + rx * MathF.Sin(a), cy - ry * MathF.Cos(a));
        }
        return points;
    }

    /// <summary>
    /// Also the source of '9', by a half turn about the box centre: (3.2, 0.5) becomes (0.8, 5.5).
    /// </summary>
    private static Vector2[] Six() => P(3.2f, 0.5f, 2.2f, 0.2f, 1.2f, 0.6f, 0.5f, 1.8f, 0.3f, 3.6f, 0.5f, 4.9f, 1.3f, 5.7f, 2.4f, 5.8f,
        3.3f, 5.2f, 3.7f, 4.1f, 3.3f, 3f, 2.3f, 2.6f, 1.2f, 2.9f, 0.4f, 3.7f);
}
