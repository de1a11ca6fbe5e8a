namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The pictures of the decals and the neon glow, drawn pixel by pixel with smoothed edges: flames, speed
/// stripes, a racing number and a winged star, each twice as wide as it is tall, and a soft glow for the neon.
/// </summary>
public static class DecalArt
{
    public const int Width = 128, Height = 64;

    /// <summary>A picture from a coverage function of (u, v) in 0..1 (v up) giving a colour with its alpha.</summary>
    private static Texture2D Paint(string name, int width, int height, Func<float, float, float, Color> colour)
    {
        var t = new Texture2D(width, height) { Name = name, FilterMode = FilterMode.Bilinear };
        float pixel = 1f / height;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, colour((x + 0.5f) / width, (y + 0.5f) / height, pixel));
        t.Apply();
        return t;
    }

    /// <summary>Coverage of a signed distance (negative inside), smoothed over a pixel.</summary>
    private static float Cover(float distance, float pixel) => MathX.Clamp01(0.5f - distance / pixel);

    private static Color Over(Color under, Color over, float a)
        => new(MathX.Lerp(under.R, over.R, a), MathX.Lerp(under.G, over.G, a), MathX.Lerp(under.B, over.B, a), under.A + (1f - under.A) * a);

    /// <summary>Flame tongues licking along +u: yellow at the root, orange, then red at the tips.</summary>
    public static Texture2D Flames() => Paint("Movra_Decal_Flames", Width, Height, static (u, v, px) =>
    {
        // Height units: x runs 0..2 across the picture.
        float x = u * 2f, y = v - 0.5f;
        float best = 1f;
        for (int k = 0; k < 5; k++)
        {
            float centre = (k - 2) * 0.17f + 0.03f * MathF.Sin(k * 2.1f);
            float length = 1.35f + 0.45f * MathF.Sin(k * 1.7f + 0.4f);
            float along = x / length;
            if (along > 1f) continue;
            float half = 0.11f * (1f - along * along) + 0.012f;
            float wave = 0.06f * MathF.Sin(along * 9f + k) * along;
            best = MathF.Min(best, MathF.Abs(y - centre - wave) - half);
        }
        float a = Cover(best * 0.5f, px) * (0.35f + 0.65f * MathX.Clamp01(1f - u * 0.2f));
        Color hot = Color.Lerp(new Color(1f, 0.92f, 0.25f, 1f), new Color(1f, 0.45f, 0.05f, 1f), MathX.Clamp01(u * 1.6f));
        Color tip = Color.Lerp(hot, new Color(0.85f, 0.08f, 0.03f, 1f), MathX.Clamp01((u - 0.55f) * 2.2f));
        return tip.WithAlpha(a);
    });

    /// <summary>Three slanted speed stripes in white with a dark edge.</summary>
    public static Texture2D Stripes() => Paint("Movra_Decal_Stripes", Width, Height, static (u, v, px) =>
    {
        float x = u * 2f, y = v;
        Color result = new(0f, 0f, 0f, 0f);
        for (int k = 0; k < 3; k++)
        {
            // Each stripe is a slanted band, shorter than the last.
            float start = 0.15f + k * 0.42f, end = 1.9f - k * 0.25f;
            float slant = x - start - y * 0.45f;
            float band = MathF.Abs(slant - 0.09f) - 0.1f;
            float caps = MathF.Max(start - x, x - end);
            float inside = MathF.Max(band, MathF.Max(caps, MathF.Abs(y - 0.5f) - 0.42f));
            float edge = Cover(inside * 0.5f - 0.012f, px);
            float body = Cover(inside * 0.5f, px);
            result = Over(result, new Color(0.08f, 0.08f, 0.1f, 1f), edge);
            result = Over(result, new Color(0.97f, 0.97f, 0.97f, 1f), body);
        }
        return result;
    });

    /// <summary>A white racing roundel with a black 7, a thin black ring round it.</summary>
    public static Texture2D Number() => Paint("Movra_Decal_Number", Width, Height, static (u, v, px) =>
    {
        float x = u * 2f - 1f, y = v - 0.5f;
        float d = MathF.Sqrt(x * x + y * y);
        Color result = new(0f, 0f, 0f, 0f);
        result = Over(result, new Color(0.05f, 0.05f, 0.06f, 1f), Cover(d - 0.46f, px));
        result = Over(result, new Color(0.97f, 0.97f, 0.95f, 1f), Cover(d - 0.42f, px));
        // The 7: a top bar and a slanted stem.
        float bar = MathF.Max(MathF.Abs(y - 0.2f) - 0.045f, MathF.Abs(x) - 0.2f);
        float t = MathX.Clamp01((0.2f - y) / 0.46f);
        float stemX = MathX.Lerp(0.17f, -0.07f, t);
        float stem = MathF.Max(MathF.Abs(x - stemX) - 0.055f, MathF.Max(y - 0.2f, -0.26f - y));
        result = Over(result, new Color(0.06f, 0.06f, 0.07f, 1f), Cover(MathF.Min(bar, stem), px));
        return result;
    });

    /// <summary>A gold five-pointed star between two swept wings.</summary>
    public static Texture2D Star() => Paint("Movra_Decal_Star", Width, Height, static (u, v, px) =>
    {
        float x = u * 2f - 1f, y = v - 0.5f;
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(x, y);
        float sector = MathF.PI * 2f / 5f;
        float local = MathF.Abs(((a % sector) + sector) % sector - sector / 2f);
        // Radius of the star's outline at this angle: 0.4 at the points, 0.17 between them.
        float outline = MathX.Lerp(0.4f, 0.17f, MathX.Clamp01(1f - local / (sector / 2f)));
        float star = r - outline;
        float wingY = y + 0.03f - MathF.Abs(x) * 0.18f;
        float wing = MathF.Max(MathF.Abs(wingY) - (0.07f - MathF.Abs(x) * 0.05f), MathF.Max(0.3f - MathF.Abs(x), MathF.Abs(x) - 0.95f));
        Color result = new(0f, 0f, 0f, 0f);
        result = Over(result, new Color(0.75f, 0.75f, 0.78f, 1f), Cover(wing, px));
        result = Over(result, new Color(0.1f, 0.08f, 0.02f, 1f), Cover(star - 0.02f, px));
        result = Over(result, new Color(1f, 0.78f, 0.15f, 1f), Cover(star, px));
        return result;
    });

    /// <summary>The neon's glow: white, fully lit in the middle and fading to nothing at the edges.</summary>
    public static Texture2D Glow() => Paint("Movra_Neon_Glow", 32, 64, static (u, v, _) =>
    {
        float dx = MathF.Max(MathF.Abs(u - 0.5f) * 2f - 0.45f, 0f) / 0.55f;
        float dy = MathF.Max(MathF.Abs(v - 0.5f) * 2f - 0.7f, 0f) / 0.3f;
        float d = MathX.Clamp01(MathF.Sqrt(dx * dx + dy * dy));
        float a = 1f - d;
        return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
    });
}
