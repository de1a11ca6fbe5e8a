namespace Motorville.ContentBuilder.Art;

/// <summary>
/// A small anti-aliased rasteriser for the menus' pictures. Coordinates are pixels from the top-left corner,
/// y downwards, as pictures are drawn; each shape is a signed distance (negative inside) whose edge is
/// smoothed over one pixel, composited over what is there. <see cref="ToTexture"/> gives the engine texture.
/// </summary>
public sealed class Painter
{
    private readonly float[] _px; // premultiplied RGBA, rows top-down

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A flat colour, or a vertical gradient between two rows.</summary>
    public readonly struct Paint
    {
        private readonly Color _top, _bottom;
        private readonly float _y0, _y1;

        private Paint(Color top, Color bottom, float y0, float y1)
        {
            _top = top;
            _bottom = bottom;
            _y0 = y0;
            _y1 = y1;
        }

        public static Paint Vertical(Color top, Color bottom, float y0, float y1) => new(top, bottom, y0, y1);

        public static implicit operator Paint(Color c) => new(c, c, 0f, 1f);

        public Color At(float y)
        {
            float t = _y1 > _y0 ? Math.Clamp((y - _y0) / (_y1 - _y0), 0f, 1f) : 0f;
            return Color.Lerp(_top, _bottom, t);
        }
    }

    public Painter Circle(float cx, float cy, float r, Paint paint)
        => Shape(cx - r, cy - r, cx + r, cy + r, (x, y) => Len(x - cx, y - cy) - r, paint);

    public Painter Ring(float cx, float cy, float r, float width, Paint paint)
        => Shape(cx - r - width, cy - r - width, cx + r + width, cy + r + width,
            (x, y) => MathF.Abs(Len(x - cx, y - cy) - r) - width / 2f, paint);

    public Painter Ellipse(float cx, float cy, float rx, float ry, Paint paint)
        => Shape(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
        {
            float k = Len((x - cx) / rx, (y - cy) / ry);
            return (k - 1f) * MathF.Min(rx, ry);
        }, paint);

    public Painter RoundRect(float x, float y, float w, float h, float radius, Paint paint)
        => Shape(x, y, x + w, y + h, (px, py) => RoundRectDistance(px, py, x, y, w, h, radius), paint);

    public Painter RoundRectOutline(float x, float y, float w, float h, float radius, float width, Paint paint)
        => Shape(x - width, y - width, x + w + width, y + h + width,
            (px, py) => MathF.Abs(RoundRectDistance(px, py, x, y, w, h, radius)) - width / 2f, paint);

    /// <summary>A stroke from one point to another with round ends.</summary>
    public Painter Line(float x0, float y0, float x1, float y1, float width, Paint paint)
    {
        float h = width / 2f;
        return Shape(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h,
            (x, y) => SegmentDistance(x, y, x0, y0, x1, y1) - h, paint);
    }

    /// <summary>A stroke through the points in turn.</summary>
    public Painter Polyline(float width, Paint paint, params Vector2[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, width, paint);
        return this;
    }

    /// <summary>A filled polygon (even-odd rule).</summary>
    public Painter Polygon(Paint paint, params Vector2[] points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (Vector2 p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        return Shape(minX, minY, maxX, maxY, (x, y) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                Vector2 a = points[j], b = points[i];
                d = MathF.Min(d, SegmentDistance(x, y, a.X, a.Y, b.X, b.Y));
                if ((b.Y > y) != (a.Y > y) && x < (a.X - b.X) * (y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            }
            return inside ? -d : d;
        }, paint);
    }

    /// <summary>A pie slice of a circle from one angle to another (degrees, clockwise from straight up).</summary>
    public Painter Wedge(float cx, float cy, float r, float fromDegrees, float toDegrees, Paint paint)
    {
        var points = new List<Vector2> { new(cx, cy) };
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 3f));
        for (int i = 0; i <= steps; i++) points.Add(OnCircle(cx, cy, r, fromDegrees + (toDegrees - fromDegrees) * i / steps));
        return Polygon(paint, points.ToArray());
    }

    /// <summary>A star of <paramref name="tips"/> points, one pointing up.</summary>
    public Painter Star(float cx, float cy, float outer, float inner, int tips, Paint paint)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++) points[i] = OnCircle(cx, cy, i % 2 == 0 ? outer : inner, i * 180f / tips);
        return Polygon(paint, points);
    }

    /// <summary>The point of a circle at an angle in degrees, clockwise from straight up.</summary>
    public static Vector2 OnCircle(float cx, float cy, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(cx + r * MathF.Sin(a), cy - r * MathF.Cos(a));
    }

    /// <summary>Paints a shape: every pixel of the box is covered by how far its centre lies inside the edge.</summary>
    public Painter Shape(float minX, float minY, float maxX, float maxY, Func<float, float, float> distance, Paint paint)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY) + 1);
        for (int y = y0; y <= y1; y++)
        {
            Color c = paint.At(y + 0.5f);
            for (int x = x0; x <= x1; x++)
            {
                float cover = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (cover <= 0f) continue;
                Blend(x, y, c, cover);
            }
        }
        return this;
    }

    /// <summary>Takes away what is painted inside a shape (its edge smoothed like a painted one).</summary>
    public Painter Erase(Func<float, float, float> distance)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (cover <= 0f) continue;
                int i = (y * Width + x) * 4;
                for (int k = 0; k < 4; k++) _px[i + k] *= 1f - cover;
            }
        return this;
    }

    /// <summary>Paints another picture of the same size over this one, only inside a shape.</summary>
    public Painter Composite(Painter other, Func<float, float, float> clip)
    {
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("The pictures differ in size.", nameof(other));
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float cover = Math.Clamp(0.5f - clip(x + 0.5f, y + 0.5f), 0f, 1f);
                int i = (y * Width + x) * 4;
                float a = other._px[i + 3] * cover;
                if (a <= 0f) continue;
                float keep = 1f - a;
                for (int k = 0; k < 3; k++) _px[i + k] = other._px[i + k] * cover + _px[i + k] * keep;
                _px[i + 3] = a + _px[i + 3] * keep;
            }
        return this;
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = c.A * cover;
        float keep = 1f - a;
        _px[i] = c.R * a + _px[i] * keep;
        _px[i + 1] = c.G * a + _px[i + 1] * keep;
        _px[i + 2] = c.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    /// <summary>The picture as an engine texture (rows bottom-up), named <paramref name="name"/>.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height) { Name = name };
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                float a = _px[i + 3];
                Color c = a > 0f ? new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a) : Color.Clear;
                texture.SetPixel(x, Height - 1 - y, c);
            }
        texture.Apply();
        return texture;
    }

    private static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float RoundRectDistance(float px, float py, float x, float y, float w, float h, float radius)
    {
        float r = MathF.Min(radius, MathF.Min(w, h) / 2f);
        float qx = MathF.Abs(px - (x + w / 2f)) - (w / 2f - r);
        float qy = MathF.Abs(py - (y + h / 2f)) - (h / 2f - r);
        return Len(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float lengthSquared = dx * dx + dy * dy;
        float t = lengthSquared > 0f ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / lengthSquared, 0f, 1f) : 0f;
        return Len(px - (ax + t * dx), py - (ay + t * dy));
    }
}
