/*
 * Turns the city layout's blocks into scene objects, each with a drawn mesh and a collider mesh.
 * Build insets a block's outline three times to get platform, kerb and lots, lays the rings and
 * kerb walls, then hands the lots to the park, car park or building code. Those helpers draw into
 * the mesh they are passed and add solid shapes to the shared _solid field, which Build replaces
 * for each block and saves after the helper returns. Build also fills the sidewalk spots, parking
 * bays and station positions, so callers must read them only after it has run. Random choices come
 * from one seeded stream, so the order of draws is part of the result.
 */
using Motorville.Engine.Services;

namespace Motorville.ContentBuilder.City;

/// <summary>
/// The blocks between the streets: each a raised platform with its kerb and sidewalk, and inside it
/// buildings along the sidewalk (varied in size, height and colour), a park, or the car park with the gas
/// and repair stations. Each block is one merged mesh (its surfaces in one material, its façades in the
/// window material) with a triangle collider for the platform and a box per building.
/// </summary>
public sealed class CityBlocks
{
    private readonly CitySettings _s;
    private readonly CityLayout _layout;
    /// <summary>
    /// One stream serves all blocks in turn. An extra or missing draw shifts every later draw, so
    /// changing one block's planning also changes the blocks after it.
    /// </summary>
    private readonly SeededRandom _random;

    public CityBlocks(CitySettings s, CityLayout layout)
    {
        _s = s;
        _layout = layout;
        // The seed is scaled and offset so that this stream differs from the one CityCars derives
        // from the same setting: seed 1 gives 38 here and 20 there.
        _random = new SeededRandom(s.Seed * 31 + 7);
    }

    /// <summary>A building's footprint and size, as planned.</summary>
    public readonly record struct Building(Vector2 Centre, Vector2 Size, float Yaw, float Height, Color Colour);

    /// <summary>A spot on a sidewalk: where props stand and the player starts.</summary>
    public readonly record struct Spot(Vector3 Position, float Yaw);

    /// <summary>
    /// Build appends in block order, and CityBuild hands these to the prop placement and searches
    /// them for the player's start.
    /// </summary>
    public readonly List<Spot> SidewalkSpots = new();
    public readonly List<Spot> ParkingBays = new();
    /// <summary>
    /// Set only while a car park block is built; without one they stay at zero.
    /// </summary>
    public Vector3 GasStation, RepairStation;
    public float StationsYaw;

    public void Build(ContentOutput output, Transform? parent, Material surfaces, Material facades, string meshFolder)
    {
        var root = new GameObject("City Blocks");
        root.Transform.SetParent(parent, false);
        int cityLayer = LayerMask.NameToLayer("CityColliders");
        foreach (CityLayout.Block block in _layout.Blocks)
        {
            var go = new GameObject(block.IsPark ? "Park" : block.IsCarPark ? "Car Park" : "Block " + block.Index) { Layer = cityLayer };
            go.Transform.SetParent(root.Transform, false);
            // Submesh 0 takes the surfaces material and submesh 1 the façades, matching the order
            // of the SharedMaterials array below.
            var mesh = new MeshBuilder(2);
            // A fresh collider builder per block; without it each block's collider would also
            // contain the shapes of the blocks before it.
            _solid = new MeshBuilder();
            // All three insets are measured from the block's outline, not from each other. Ring
            // pairs corners by index, so they must keep the same number and order of corners.
            List<Vector2> platform = CityLayout.Inset(block.Outline, _s.RoadHalf);
            List<Vector2> kerb = CityLayout.Inset(block.Outline, _s.RoadHalf + _s.KerbWidth);
            List<Vector2> lots = CityLayout.Inset(block.Outline, _s.LotsInset);
            float top = _s.SidewalkHeight;

            // Kerb, sidewalk and lots side by side, so no two surfaces lie on each other.
            Ring(mesh, platform, kerb, top, CityPalette.Kerb);
            Ring(mesh, kerb, lots, top, CityPalette.Sidewalk);
            for (int i = 0; i < platform.Count; i++)
            {
                Vector2 a = platform[i], b = platform[(i + 1) % platform.Count];
                // The kerb's face: the platform runs counter-clockwise, so its outside is to the right of a→b.
                mesh.Wall(0, new Vector3(a.X, 0f, a.Y), new Vector3(b.X, 0f, b.Y), MathX.Up * top, CityPalette.Kerb, 0f, 0f, 0f);
            }
            PlatformShape(platform, top);
            Sidewalk(platform);

            if (block.IsPark) Park(go, mesh, lots, top);
            else if (block.IsCarPark) CarPark(go, mesh, lots, top);
            else
            {
                mesh.Fan(0, lots, top, CityPalette.Plaza);
                Buildings(go, mesh, block, lots, top);
            }

            Mesh built = output.MeshFile($"{meshFolder}/{go.Name}", mesh.Build(go.Name));
            // This has to come after the park, car park or building step, which is still adding
            // boxes to _solid.
            go.AddComponent<MeshCollider>().SharedMesh = output.MeshFile($"{meshFolder}/Colliders/{go.Name}", _solid.BuildShape(go.Name + " Collider"));
            go.AddComponent<MeshFilter>().SharedMesh = built;
            go.AddComponent<MeshRenderer>().SharedMaterials = new[] { surfaces, facades };
        }
    }

    /// <summary>The strip between two outlines with matching corners (an outline and its inset).</summary>
    private static void Ring(MeshBuilder mesh, List<Vector2> outer, List<Vector2> inner, float y, Color color)
    {
        for (int i = 0; i < outer.Count; i++)
        {
            // Wraps to corner 0 after the last corner, which closes the strip.
            int k = (i + 1) % outer.Count;
            mesh.Flat(0, outer[i], outer[k], inner[k], inner[i], y, color);
        }
    }

    // The block's solid shape, gathered with its drawn one: the platform, buildings, walls and tree trunks.
    private MeshBuilder _solid = new();

    /// <summary>The platform's top and its sides down to just under the road, for the block's triangle collider.</summary>
    private void PlatformShape(List<Vector2> outline, float top)
    {
        _solid.Fan(0, outline, top, Color.White);
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            // The wall starts 0.05 below zero and is top + 0.05 tall, so it ends exactly at the
            // platform's top: with a top of 0.15 it runs from -0.05 to 0.15.
            _solid.Wall(0, new Vector3(a.X, -0.05f, a.Y), new Vector3(b.X, -0.05f, b.Y), MathX.Up * (top + 0.05f), Color.White, 0f, 0f, 0f);
        }
    }

    /// <summary>Spots along the sidewalk, a metre in from the kerb, facing along it.</summary>
    private void Sidewalk(List<Vector2> platform)
    {
        // The platform already starts at the kerb's outer edge, so the kerb's width is added to
        // get past it.
        List<Vector2> line = CityLayout.Inset(platform, _s.KerbWidth + 1.1f);
        for (int i = 0; i < line.Count; i++)
        {
            Vector2 a = line[i], b = line[(i + 1) % line.Count];
            float length = Vector2.Distance(a, b);
            // Short sides get no spots. The loop below stays 12 m from both corners and steps 18
            // m: a 30 m side gets one spot at 12, a 61 m side gets three at 12, 30 and 48.
            if (length < 30f) continue;
            Vector2 dir = (b - a) / length;
            // Yaw is measured from +Z towards +X, hence X as the first argument: a side running
            // along +X gives 90 degrees.
            float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
            for (float d = 12f; d < length - 12f; d += 18f)
            {
                Vector2 p = a + dir * d;
                SidewalkSpots.Add(new Spot(new Vector3(p.X, _s.SidewalkHeight, p.Y), yaw));
            }
        }
    }

    // ---- buildings ------------------------------------------------------------------------------

    private void Buildings(GameObject block, MeshBuilder mesh, CityLayout.Block plan, List<Vector2> lots, float ground)
    {
        var placed = new List<Building>();
        // The middle of the street grid, and from it the distance to a corner, scale downtown: 1
        // for a block at the middle, falling to 0 at the corner's distance or beyond.
        Vector2 middle = new((_layout.Xs[0] + _layout.Xs[^1]) / 2f, (_layout.Zs[0] + _layout.Zs[^1]) / 2f);
        float reach = Vector2.Distance(middle, new Vector2(_layout.Xs[0], _layout.Zs[0]));
        float downtown = 1f - Math.Clamp(Vector2.Distance(plan.Centre, middle) / reach, 0f, 1f);

        for (int i = 0; i < lots.Count; i++)
        {
            Vector2 a = lots[i], b = lots[(i + 1) % lots.Count];
            float length = Vector2.Distance(a, b);
            if (length < _s.MinFootprint) continue;
            Vector2 dir = (b - a) / length;
            Vector2 inward = CityLayout.InwardNormal(a, b);
            // The 90 degrees taken off make the box's X side, its width, run along the street: for
            // a side along +X the direction is 90 and the yaw 0.
            float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI - 90f;
            float along = 0f;
            while (along < length)
            {
                // Width, depth and setback are drawn before any test, so a plot that ends up
                // rejected still uses its share of the stream.
                float width = _random.Range(_s.MinFootprint, _s.MaxFootprint);
                float depth = _random.Range(_s.MinFootprint, _s.MaxFootprint);
                float setback = _random.Range(0f, _s.MaxSetback);
                // The last plot is cut to what is left of the side, and the side ends if that is
                // under 80% of the smallest footprint. With a minimum of 10 m, 9 m left is still
                // built on and 7 m stays open.
                if (along + width > length) width = length - along;
                if (width < _s.MinFootprint * 0.8f) break;
                Vector2 front = a + dir * (along + width / 2f) + inward * setback;
                Vector2 centre = front + inward * (depth / 2f);
                // The blend is 0.8 to 1.15 at the middle of the city and 0 to 0.35 at its edge.
                // Squaring downtown keeps tall buildings near the centre: halfway out the blend is
                // only 0.2 to 0.55. Values above 1 are caught by the clamp on the next line.
                float tall = MathX.Lerp(_s.MinBuildingHeight, _s.MaxBuildingHeight, downtown * downtown * 0.8f + _random.Value * 0.35f);
                // Rounded to whole window bays so that a façade doesn't end in a cut-off row: with
                // 3 m bays, 31 m becomes 30 m.
                float height = MathF.Round(Math.Clamp(tall, _s.MinBuildingHeight, _s.MaxBuildingHeight) / _s.WindowBay) * _s.WindowBay;
                var building = new Building(centre, new Vector2(width, depth), yaw, height, CityPalette.Facades[_random.Range(0, CityPalette.Facades.Length)]);
                // A building that doesn't fit is dropped, not retried, and leaves open ground.
                // Near corners this is what keeps the buildings of two sides from running into
                // each other.
                if (Fits(building, lots, placed)) placed.Add(building);
                // Advances whether or not the building was placed, so the loop ends. Overlap wants
                // more than 1 m between footprints, so a BuildingGap of 1 m or less would make
                // neighbours on the same side reject each other.
                along += width + _s.BuildingGap;
            }
        }

        for (int i = 0; i < placed.Count; i++)
        {
            Building b = placed[i];
            var centre = new Vector3(b.Centre.X, ground, b.Centre.Y);
            Color roof = CityPalette.Roof;
            // Goes to submesh 1 for the window material; the scale of 1 / WindowBay makes one
            // texture unit span one bay.
            mesh.Box(1, centre, new Vector3(b.Size.X, b.Height, b.Size.Y), b.Yaw, b.Colour, roof, 1f / _s.WindowBay, new Vector2(0.02f, 0.02f));
            // Tall buildings step back into a tower; most roofs carry a plant room.
            if (b.Height > 30f && _random.Value < 0.6f)
            {
                // A fifth to just under half of the building's height, again in whole bays: 48 m
                // times 0.3 is 14.4 m, which becomes 15 m with 3 m bays.
                float tower = MathF.Round(b.Height * _random.Range(0.2f, 0.45f) / _s.WindowBay) * _s.WindowBay;
                mesh.Box(1, centre + MathX.Up * b.Height, new Vector3(b.Size.X * 0.6f, tower, b.Size.Y * 0.6f), b.Yaw, b.Colour, roof, 1f / _s.WindowBay, new Vector2(0.02f, 0.02f));
            }
            else if (_random.Value < 0.7f)
            {
                mesh.Box(0, centre + MathX.Up * b.Height, new Vector3(MathF.Min(6f, b.Size.X * 0.3f), 2.5f, MathF.Min(5f, b.Size.Y * 0.3f)), b.Yaw, roof, roof);
            }

            // Only the main volume is solid; towers and plant rooms are drawn but not added to the
            // collider.
            _solid.Box(0, centre, new Vector3(b.Size.X, b.Height, b.Size.Y), b.Yaw, Color.White, Color.White);
        }
    }

    /// <summary>Whether a building stands inside the lots, clear of those already placed.</summary>
    private static bool Fits(Building b, List<Vector2> lots, List<Building> placed)
    {
        // The corners are pulled in by 0.2 m, so a building with no setback, whose front lies
        // right on the lots' edge, isn't rejected by rounding.
        foreach (Vector2 corner in Corners(b, -0.2f))
            if (!CityLayout.Contains(lots, corner)) return false;
        foreach (Building other in placed)
            if (Overlap(b, other)) return false;
        return true;
    }

    /// <summary>
    /// Returns the corners in order round the footprint, so neighbours in the array share a side;
    /// Overlap takes its axes from that. A positive grow pushes each side outwards, a negative one
    /// pulls it in.
    /// </summary>
    private static Vector2[] Corners(Building b, float grow)
    {
        float yaw = b.Yaw * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw)) * (b.Size.X / 2f + grow);
        var fwd = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw)) * (b.Size.Y / 2f + grow);
        return new[] { b.Centre - right - fwd, b.Centre + right - fwd, b.Centre + right + fwd, b.Centre - right + fwd };
    }

    /// <summary>Two footprints overlap unless one of their four side directions separates them.</summary>
    private static bool Overlap(Building a, Building b)
    {
        // Both footprints grow by 0.5 m per side, which demands a gap of more than 1 m between
        // buildings.
        Vector2[] pa = Corners(a, 0.5f), pb = Corners(b, 0.5f);
        foreach (Vector2[] shape in new[] { pa, pb })
            for (int i = 0; i < 2; i++)
            {
                // Two sides per rectangle are enough, since the opposite ones are parallel and
                // would give the same axes.
                Vector2 axis = Vector2.Normalize(shape[i + 1] - shape[i]);
                (float min, float max) ra = Project(pa, axis), rb = Project(pb, axis);
                // One axis with a gap proves the footprints are apart. The comparison is strict,
                // so grown footprints that just touch count as overlapping.
                if (ra.max < rb.min || rb.max < ra.min) return false;
            }
        return true;
    }

    private static (float, float) Project(Vector2[] points, Vector2 axis)
    {
        // Starting from the infinities lets the first point set both ends, also when projections
        // are negative.
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        foreach (Vector2 p in points)
        {
            float d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    // ---- the park ----------------------------------------------------------------------------------

    private void Park(GameObject block, MeshBuilder mesh, List<Vector2> lots, float ground)
    {
        mesh.Fan(0, lots, ground, CityPalette.Grass);
        Vector2 centre = Vector2.Zero;
        foreach (Vector2 p in lots) centre += p;
        // This is the average of the corners, so the paths and pond follow the lots' corners
        // rather than their bounding box.
        centre /= lots.Count;
        // Two paths crossing at a round pond.
        float minX = lots.Min(p => p.X), maxX = lots.Max(p => p.X), minZ = lots.Min(p => p.Y), maxZ = lots.Max(p => p.Y);
        // The two paths and the pond lie 3, 4 and 5 cm above the grass. The different heights keep
        // them from flickering where they cross and put the pond on top.
        mesh.Flat(0, new Vector2(minX, centre.Y - 2f), new Vector2(maxX, centre.Y - 2f), new Vector2(maxX, centre.Y + 2f), new Vector2(minX, centre.Y + 2f), ground + 0.03f, CityPalette.Path);
        mesh.Flat(0, new Vector2(centre.X - 2f, minZ), new Vector2(centre.X + 2f, minZ), new Vector2(centre.X + 2f, maxZ), new Vector2(centre.X - 2f, maxZ), ground + 0.04f, CityPalette.Path);
        var pond = new List<Vector2>();
        // Twenty points 18 degrees apart make an oval 24 m by 18 m.
        for (int k = 0; k < 20; k++) pond.Add(centre + new Vector2(MathF.Cos(k * MathF.PI / 10f) * 12f, MathF.Sin(k * MathF.PI / 10f) * 9f));
        mesh.Fan(0, pond, ground + 0.05f, CityPalette.Water);

        List<Vector2> inner = CityLayout.Inset(lots, 3f);
        // Seventy tries, not seventy trees: points outside the inner lots, near a path or near the
        // pond are skipped without a second attempt.
        for (int i = 0; i < 70; i++)
        {
            var p = new Vector2(_random.Range(minX, maxX), _random.Range(minZ, maxZ));
            if (!CityLayout.Contains(inner, p)) continue;
            // Paths reach 2 m from their centre line, so trunks stay 2 m clear of them; the 16 m
            // circle clears the pond's 12 m half-length by 4 m.
            if (MathF.Abs(p.X - centre.X) < 4f || MathF.Abs(p.Y - centre.Y) < 4f || Vector2.Distance(p, centre) < 16f) continue;
            float h = _random.Range(4f, 8f);
            Tree(mesh, new Vector3(p.X, ground, p.Y), h);
            // Only a trunk-sized post is solid, 3 m high whatever the tree's height; the crowns
            // have no collider.
            _solid.Box(0, new Vector3(p.X, ground, p.Y), new Vector3(0.5f, 3f, 0.5f), 0f, Color.White, Color.White);
        }
        for (int k = 0; k < 4; k++)
        {
            // The offset of 0.4 radians, about 23 degrees, moves these four low boxes off the
            // paths: at 17 m out, the first is some 6.6 m from the path's centre line.
            Vector2 at = centre + new Vector2(MathF.Cos(k * MathF.PI / 2f + 0.4f), MathF.Sin(k * MathF.PI / 2f + 0.4f)) * 17f;
            mesh.Box(0, new Vector3(at.X, ground, at.Y), new Vector3(1.8f, 0.5f, 0.6f), k * 90f + 23f, CityPalette.Trunk, CityPalette.Trunk);
        }
    }

    /// <summary>A tree: a trunk and two stacked crowns.</summary>
    public static void Tree(MeshBuilder mesh, Vector3 foot, float height)
    {
        // The trunk runs up into the lower crown, and the crowns overlap too, so no gap shows. For
        // a height of 8 the trunk ends at 3.6, the lower crown spans 3.2 to 5.84 and the upper 5.4
        // to 7.38.
        mesh.Box(0, foot, new Vector3(0.4f, height * 0.45f, 0.4f), 0f, CityPalette.Trunk, CityPalette.Trunk);
        float crown = height * 0.55f;
        mesh.Box(0, foot + MathX.Up * (height * 0.4f), new Vector3(crown * 0.8f, crown * 0.6f, crown * 0.8f), 20f, CityPalette.Leaves, CityPalette.Leaves);
        mesh.Box(0, foot + MathX.Up * (height * 0.4f + crown * 0.5f), new Vector3(crown * 0.55f, crown * 0.45f, crown * 0.55f), 65f, CityPalette.LightLeaves, CityPalette.LightLeaves);
    }

    // ---- the car park and the stations ----------------------------------------------------------------

    /// <summary>
    /// Asphalt with two rows of bays along its west half, the gas station's canopy and pumps and the repair
    /// station's open garage in its east half.
    /// </summary>
    private void CarPark(GameObject block, MeshBuilder mesh, List<Vector2> lots, float ground)
    {
        mesh.Fan(0, lots, ground, CityPalette.LotAsphalt);
        float minX = lots.Min(p => p.X), maxX = lots.Max(p => p.X), minZ = lots.Min(p => p.Y), maxZ = lots.Max(p => p.Y);
        float y = ground + 0.03f;
        // Bays 2.8 m wide and 5.5 m deep, facing the aisle between the two rows.
        float x0 = minX + 6f, aisle = minZ + (maxZ - minZ) * 0.5f;
        for (int row = 0; row < 2; row++)
        {
            // The rows end 4 m either side of the middle line, leaving an 8 m aisle: the first
            // spans -9.5 to -4 from it, the second 4 to 9.5.
            float z0 = row == 0 ? aisle - 4f - 5.5f : aisle + 4f;
            for (int k = 0; k < 8; k++)
            {
                float x = x0 + k * 2.8f;
                mesh.Flat(0, new Vector2(x - 0.06f, z0), new Vector2(x + 0.06f, z0), new Vector2(x + 0.06f, z0 + 5.5f), new Vector2(x - 0.06f, z0 + 5.5f), y, CityPalette.Marking);
                // Eight lines bound seven bays, so the last line adds none. Each spot is its bay's
                // centre, and the yaws of 0 and 180 turn both rows towards the aisle. The first
                // spot added here is the bay CityBuild places the player's start by.
                if (k < 7) ParkingBays.Add(new Spot(new Vector3(x + 1.4f, ground, z0 + 2.75f), row == 0 ? 0f : 180f));
            }
        }

        // CityBuild passes this on to the station features. The boxes below are drawn with a yaw
        // of 0 of their own, so a change here wouldn't turn them.
        StationsYaw = 0f;
        GasStation = new Vector3(maxX - 22f, ground, aisle - 12f);
        RepairStation = new Vector3(maxX - 18f, ground, aisle + 14f);
        Vector3 g = GasStation;
        // The canopy's underside is at 4.6 m, the height of the posts below; change both together,
        // and the posts' collider boxes too.
        mesh.Box(0, g + MathX.Up * 4.6f, new Vector3(10f, 0.5f, 14f), 0f, new Color(0.9f, 0.9f, 0.88f, 1f), new Color(0.85f, 0.2f, 0.15f, 1f));
        foreach (float dx in new[] { -4.4f, 4.4f })
            foreach (float dz in new[] { -6.2f, 6.2f })
                mesh.Box(0, g + new Vector3(dx, 0f, dz), new Vector3(0.4f, 4.6f, 0.4f), 0f, CityPalette.Kerb, CityPalette.Kerb);
        foreach (float dz in new[] { -3f, 3f })
            mesh.Box(0, g + new Vector3(0f, 0f, dz), new Vector3(0.8f, 1.7f, 1.1f), 0f, new Color(0.85f, 0.2f, 0.15f, 1f), CityPalette.Kerb);

        Vector3 r = RepairStation;
        var wall = new Color(0.3f, 0.38f, 0.5f, 1f);
        // The back wall is on the far side from the aisle and uses the window material. With walls
        // only at the back and sides, the garage stays open towards the aisle.
        mesh.Box(1, r + new Vector3(0f, 0f, 5.6f), new Vector3(12f, 6f, 0.4f), 0f, wall, CityPalette.Roof, 1f / _s.WindowBay, new Vector2(0.02f, 0.02f));
        mesh.Box(0, r + new Vector3(-5.8f, 0f, 0f), new Vector3(0.4f, 6f, 11f), 0f, wall, CityPalette.Roof);
        mesh.Box(0, r + new Vector3(5.8f, 0f, 0f), new Vector3(0.4f, 6f, 11f), 0f, wall, CityPalette.Roof);
        mesh.Box(0, r + MathX.Up * 6f, new Vector3(12.4f, 0.4f, 11.6f), 0f, wall, CityPalette.Roof);
        mesh.Box(0, r + new Vector3(0f, 6.4f, -5.4f), new Vector3(6f, 1.2f, 0.2f), 0f, new Color(0.95f, 0.75f, 0.1f, 1f), CityPalette.Roof);

        // These repeat the sizes and positions of the drawn walls, pumps and posts and must be
        // kept in step with them. The canopy, garage roof and sign have no collider.
        _solid.Box(0, r + new Vector3(0f, 0f, 5.6f), new Vector3(12f, 6f, 0.4f), 0f, Color.White, Color.White);
        _solid.Box(0, r + new Vector3(-5.8f, 0f, 0f), new Vector3(0.4f, 6f, 11f), 0f, Color.White, Color.White);
        _solid.Box(0, r + new Vector3(5.8f, 0f, 0f), new Vector3(0.4f, 6f, 11f), 0f, Color.White, Color.White);
        foreach (float dz in new[] { -3f, 3f }) _solid.Box(0, g + new Vector3(0f, 0f, dz), new Vector3(0.8f, 1.7f, 1.1f), 0f, Color.White, Color.White);
        foreach (float dx in new[] { -4.4f, 4.4f })
            foreach (float dz in new[] { -6.2f, 6.2f })
                _solid.Box(0, g + new Vector3(dx, 0f, dz), new Vector3(0.4f, 4.6f, 0.4f), 0f, Color.White, Color.White);
    }
}
