namespace Motorville.ContentBuilder.City;

/// <summary>
/// The road surface under the whole city: asphalt in a few large tiles, each carrying the markings that lie
/// on it (dashed middle lines, zebra crossings at every crossing), and one box collider under everything.
/// </summary>
public sealed class CityGround
{
    private const int Tiles = 4;
    private const float Margin = 20f;

    private readonly CitySettings _s;
    private readonly CityLayout _layout;

    public CityGround(CitySettings s, CityLayout layout)
    {
        _s = s;
        _layout = layout;
    }

    /// <summary>The city's ground rectangle (x, z): the grid and a margin round it.</summary>
    public (Vector2 Min, Vector2 Max) Area => (_s.Origin - new Vector2(Margin), _s.Origin + _s.Size + new Vector2(Margin));

    public void Build(ContentOutput output, Transform? parent, Material surfaces, string meshFolder)
    {
        var root = new GameObject("City Ground") { Layer = LayerMask.NameToLayer("CityColliders") };
        root.Transform.SetParent(parent, false);
        (Vector2 min, Vector2 max) = Area;
        BoxCollider ground = root.AddComponent<BoxCollider>();
        ground.Center = new Vector3((min.X + max.X) / 2f, -0.5f, (min.Y + max.Y) / 2f);
        ground.Size = new Vector3(max.X - min.X, 1f, max.Y - min.Y);

        var tiles = new MeshBuilder[Tiles, Tiles];
        Vector2 tileSize = (max - min) / Tiles;
        for (int i = 0; i < Tiles; i++)
            for (int j = 0; j < Tiles; j++)
            {
                var mesh = tiles[i, j] = new MeshBuilder();
                Vector2 a = min + new Vector2(i, j) * tileSize, c = a + tileSize;
                mesh.Flat(0, a, new Vector2(c.X, a.Y), c, new Vector2(a.X, c.Y), 0f, CityPalette.Asphalt);
            }

        MeshBuilder TileAt(Vector2 p)
        {
            int i = Math.Clamp((int)((p.X - min.X) / tileSize.X), 0, Tiles - 1);
            int j = Math.Clamp((int)((p.Y - min.Y) / tileSize.Y), 0, Tiles - 1);
            return tiles[i, j];
        }

        foreach (CityLayout.Street street in _layout.Streets) Markings(street, TileAt);

        for (int i = 0; i < Tiles; i++)
            for (int j = 0; j < Tiles; j++)
            {
                var tile = new GameObject($"Road Tile {i} {j}");
                tile.Transform.SetParent(root.Transform, false);
                string name = $"Road Tile {i} {j}";
                tile.AddComponent<MeshFilter>().SharedMesh = output.MeshFile($"{meshFolder}/{name}", tiles[i, j].Build(name));
                tile.AddComponent<MeshRenderer>().SharedMaterial = surfaces;
            }
    }

    /// <summary>A street's dashed middle line, and a zebra crossing at each of its ends.</summary>
    private void Markings(CityLayout.Street street, Func<Vector2, MeshBuilder> tileAt)
    {
        const float y = 0.03f, dash = 3f, gap = 5f, half = 0.08f;
        List<Vector2> line = street.Line;
        float length = street.Length;
        for (float d = _s.LaneTrim; d + dash < length - _s.LaneTrim; d += dash + gap)
        {
            Vector2 a = CityLanes.PointAt(line, d), b = CityLanes.PointAt(line, d + dash);
            Stripe(tileAt((a + b) / 2f), a, b, half, y);
        }
        foreach (bool start in new[] { true, false })
        {
            Vector2 at = CityLanes.PointAt(line, start ? _s.RoadHalf + 1.5f : length - _s.RoadHalf - 4.5f);
            Vector2 to = CityLanes.PointAt(line, start ? _s.RoadHalf + 4.5f : length - _s.RoadHalf - 1.5f);
            Vector2 dir = Vector2.Normalize(to - at);
            var side = new Vector2(dir.Y, -dir.X);
            MeshBuilder tile = tileAt(at);
            for (float w = -_s.RoadHalf + 0.5f; w < _s.RoadHalf - 0.3f; w += 1f)
                Stripe(tile, at + side * (w + 0.25f), to + side * (w + 0.25f), 0.25f, y + 0.01f);
        }
    }

    /// <summary>A flat stripe from <paramref name="a"/> to <paramref name="b"/>, <paramref name="half"/> wide each side.</summary>
    private static void Stripe(MeshBuilder mesh, Vector2 a, Vector2 b, float half, float y)
    {
        Vector2 dir = Vector2.Normalize(b - a);
        var side = new Vector2(dir.Y, -dir.X) * half;
        mesh.Flat(0, a - side, a + side, b + side, b - side, y, CityPalette.Marking);
    }
}
