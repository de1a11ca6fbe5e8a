namespace Motorville.ContentBuilder.City;

/// <summary>
/// The city's two materials: surfaces coloured by their vertices (roads, sidewalks, roofs, trees), and
/// façades whose window texture repeats once per storey and bay over the building's colour.
/// </summary>
public sealed class CityMaterials
{
    public const int WindowTexels = 128;

    public Material Surfaces = null!;
    public Material Facades = null!;
    public Texture2D Windows = null!;

    public void Build(ContentOutput output)
    {
        Texture2D bay = WindowBay();
        // The façades repeat one bay per storey; far away they are drawn from the texture's smaller levels.
        bay.WrapMode = TextureWrapMode.Repeat;
        bay.FilterMode = FilterMode.Trilinear;
        Windows = output.Texture("City/Textures/Windows", bay);
        Surfaces = output.Asset("City/Materials/Surfaces", new Material());
        var facades = new Material();
        facades.MainTexture = Windows;
        Facades = output.Asset("City/Materials/Facades", facades);
    }

    /// <summary>
    /// One storey of one bay: wall (white, so the building's colour shows), a recessed frame, and a pane of
    /// glass darker at the bottom with a pale reflection across its top.
    /// </summary>
    public static Texture2D WindowBay()
    {
        const int n = WindowTexels;
        var t = new Texture2D(n, n);
        var glassLow = new Color(0.16f, 0.2f, 0.27f, 1f);
        var glassHigh = new Color(0.42f, 0.5f, 0.6f, 1f);
        var frame = new Color(0.7f, 0.7f, 0.7f, 1f);
        var sill = new Color(0.82f, 0.82f, 0.82f, 1f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float u = (x + 0.5f) / n, v = (y + 0.5f) / n;
                Color c = Color.White;
                bool inFrame = u > 0.17f && u < 0.83f && v > 0.22f && v < 0.86f;
                bool inGlass = u > 0.2f && u < 0.8f && v > 0.25f && v < 0.83f;
                if (inFrame) c = frame;
                if (inGlass)
                {
                    float k = (v - 0.25f) / 0.58f;
                    c = Color.Lerp(glassLow, glassHigh, k * k);
                    // The middle mullion.
                    if (MathF.Abs(u - 0.5f) < 0.012f) c = frame;
                }
                if (v > 0.18f && v <= 0.22f && u > 0.14f && u < 0.86f) c = sill;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
