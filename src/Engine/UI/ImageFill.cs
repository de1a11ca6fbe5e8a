/*
 * Adds the triangles of a partly filled or nine-sliced rectangle to the mesh it is given, and
 * keeps no state between calls. Build makes one quad for a straight fill, and for a radial one
 * works out a centre, a start angle and a signed sweep for Fan. Fan gets each rim point from
 * EdgePoint and its texture point from Uv. BuildSliced uses none of these and lays a grid of up to
 * nine quads.
 */
using System.Numerics;
using Motorville.Engine.Maths;

namespace Motorville.Engine.UI;

/// <summary>The meshes of filled and nine-sliced images.</summary>
internal static class ImageFill
{
    public static void Build(UiMesh mesh, Rect r, Rect uv, Color c, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // The texture rectangle is cut by the same fraction, so the picture is uncovered,
                // not squeezed. With width 200 and amount 0.25 the quad is 50 wide, against the
                // right edge for origin 1, else the left.
                float w = r.Width * amount, uw = uv.Width * amount;
                if (origin == 1) mesh.AddQuad(new Rect(r.XMax - w, r.Y, w, r.Height), c, new Rect(uv.XMax - uw, uv.Y, uw, uv.Height));
                else mesh.AddQuad(new Rect(r.X, r.Y, w, r.Height), c, new Rect(uv.X, uv.Y, uw, uv.Height));
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.Height * amount, uh = uv.Height * amount;
                if (origin == 1) mesh.AddQuad(new Rect(r.X, r.YMax - h, r.Width, h), c, new Rect(uv.X, uv.YMax - uh, uv.Width, uh));
                else mesh.AddQuad(new Rect(r.X, r.Y, r.Width, h), c, new Rect(uv.X, uv.Y, uv.Width, uh));
                return;
            }
        }
        if (amount >= 1f && method == FillMethod.Radial360)
        {
            mesh.AddQuad(r, c, uv);
            return;
        }
        // Radial fills: a fan from the centre of the turn, cut by the rectangle's edges.
        Vector2 centre;
        float start, sweep;
        switch (method)
        {
            case FillMethod.Radial90:
                centre = origin switch
                {
                    1 => new Vector2(r.XMin, r.YMax),
                    2 => new Vector2(r.XMax, r.YMax),
                    3 => new Vector2(r.XMax, r.YMin),
                    _ => new Vector2(r.XMin, r.YMin),
                };
                // The upper end, in degrees anticlockwise from the x axis, of the quarter that
                // lies inside the rectangle. From the corner at XMin, YMax that quarter is -90 to
                // 0, so the start is 0.
                start = origin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
                sweep = 90f;
                break;
            case FillMethod.Radial180:
                centre = origin switch
                {
                    1 => new Vector2(r.XMin, r.Center.Y),
                    2 => new Vector2(r.Center.X, r.YMax),
                    3 => new Vector2(r.XMax, r.Center.Y),
                    _ => new Vector2(r.Center.X, r.YMin),
                };
                start = origin switch { 1 => 90f, 2 => 0f, 3 => 270f, _ => 180f };
                sweep = 180f;
                break;
            default:
                centre = r.Center;
                // A whole turn starts towards the middle of a side, 270 being YMin and 0 being
                // XMax. Both directions share it, as going back 360 degrees gives the same ray.
                start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
                sweep = 360f;
                break;
        }
        float total = sweep * amount;
        float dir = clockwise ? -1f : 1f;
        // Clockwise fills start at the upper end of the covered angles and turn down; the other way starts at the lower end.
        if (!clockwise && method != FillMethod.Radial360) start -= sweep;
        Fan(mesh, r, uv, c, centre, start, dir * total);
    }

    /// <summary>Triangles from <paramref name="centre"/> sweeping <paramref name="sweep"/> degrees (negative: clockwise)
    /// from <paramref name="startDeg"/>. The rectangle's edge is straight between its corners, so the fan needs
    /// only the start, the corners passed and the end.</summary>
    private static void Fan(UiMesh mesh, Rect r, Rect uv, Color c, Vector2 centre, float startDeg, float sweep)
    {
        Span<float> stops = stackalloc float[6];
        int n = 0;
        stops[n++] = 0f;
        float total = MathF.Abs(sweep);
        float dir = sweep < 0f ? -1f : 1f;
        Span<Vector2> corners = stackalloc Vector2[] { new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin) };
        for (int i = 0; i < 4; i++)
        {
            Vector2 d = corners[i] - centre;
            // In a quarter fill the centre is itself a corner and has no direction.
            if (d.LengthSquared() < 1e-6f) continue;
            float a = MathF.Atan2(d.Y, d.X) * MathX.Rad2Deg;
            // Degrees turned from the start until the corner is met. The remainder keeps the sign
            // of its left side, so 360 is added and the remainder taken again: clockwise from 90,
            // a corner at 135 gives -45, then 315.
            float along = ((a - startDeg) * dir % 360f + 360f) % 360f;
            // A corner at either end of the sweep would repeat a stop and add an empty triangle.
            if (along > 1e-3f && along < total - 1e-3f) stops[n++] = along;
        }
        stops[n++] = total;
        // Corners were tested in a fixed order, while the loop below joins neighbouring stops.
        stops[..n].Sort();
        int ci = mesh.AddVertex(centre, c, Uv(r, uv, centre));
        int prev = -1;
        for (int i = 0; i < n; i++)
        {
            float a = (startDeg + dir * stops[i]) * MathX.Deg2Rad;
            Vector2 p = EdgePoint(r, centre, new Vector2(MathF.Cos(a), MathF.Sin(a)));
            int vi = mesh.AddVertex(p, c, Uv(r, uv, p));
            if (prev >= 0)
            {
                // Swapping the last two vertices gives both directions the same winding.
                if (sweep < 0f) mesh.AddTriangle(ci, prev, vi);
                else mesh.AddTriangle(ci, vi, prev);
            }
            prev = vi;
        }
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    private static Vector2 EdgePoint(Rect r, Vector2 from, Vector2 dir)
    {
        float t = float.PositiveInfinity;
        // The nearest side ahead ends the ray. From the middle of a 200 by 100 rectangle at 45
        // degrees, the sides are 141 and 71 away, so it stops at 71. Components near zero are
        // skipped: the cosine of 90 degrees is not exactly 0 in floats.
        if (dir.X > 1e-6f) t = MathF.Min(t, (r.XMax - from.X) / dir.X);
        else if (dir.X < -1e-6f) t = MathF.Min(t, (r.XMin - from.X) / dir.X);
        if (dir.Y > 1e-6f) t = MathF.Min(t, (r.YMax - from.Y) / dir.Y);
        else if (dir.Y < -1e-6f) t = MathF.Min(t, (r.YMin - from.Y) / dir.Y);
        if (!float.IsFinite(t) || t < 0f) t = 0f;
        return from + dir * t;
    }

    private static Vector2 Uv(Rect r, Rect uv, Vector2 p)
    {
        float u = r.Width > 0f ? (p.X - r.X) / r.Width : 0f;
        float v = r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f;
        return new Vector2(uv.X + uv.Width * u, uv.Y + uv.Height * v);
    }

    /// <summary>Nine slices: corners keep the sprite's border size (shrunk when the rectangle is too small), edges and middle stretch.</summary>
    public static void BuildSliced(UiMesh mesh, Rect r, Rect uv, Color c, Sprite s)
    {
        Vector4 b = s.Border;
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;
        // Borders wider than the rectangle shrink in proportion: 30 and 30 in a width of 40 become
        // 20 and 20, leaving no middle column.
        float sx = left + right > r.Width && left + right > 0f ? r.Width / (left + right) : 1f;
        float sy = bottom + top > r.Height && bottom + top > 0f ? r.Height / (bottom + top) : 1f;
        left *= sx; right *= sx; bottom *= sy; top *= sy;
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + left, r.XMax - right, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bottom, r.YMax - top, r.YMax };
        float sw = MathF.Max(1f, s.Rect.Width), sh = MathF.Max(1f, s.Rect.Height);
        // Texture cuts use the unshrunk border as a fraction of the sprite's size, so a shrunk
        // corner still shows its whole picture.
        Span<float> us = stackalloc float[] { uv.XMin, uv.XMin + uv.Width * b.X / sw, uv.XMax - uv.Width * b.Z / sw, uv.XMax };
        Span<float> vs = stackalloc float[] { uv.YMin, uv.YMin + uv.Height * b.Y / sh, uv.YMax - uv.Height * b.W / sh, uv.YMax };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                // A zero border or a used-up middle leaves an empty cell.
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                mesh.AddQuad(Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]), c, Rect.MinMax(us[x], vs[y], us[x + 1], vs[y + 1]));
            }
    }
}
