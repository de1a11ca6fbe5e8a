/*
 * Draws the transient parts of a camera's view through Rlgl's shared vertex batch. Lines,
 * particles and flares follow one pattern: filter by the camera's layer mask, flush the batch and
 * change the render state at the first thing to draw, send the vertices, then flush and restore
 * the state. World texts take two steps instead: CollectWorldTexts projects them for each camera,
 * and FlushWorldTexts later hands them to the UI draw list and empties the list. Particles and
 * flares share one soft disc texture, made on first use.
 */
using System.Numerics;
using Motorville.Engine.Rendering;
using Raylib_cs;
using Material = Motorville.Engine.Rendering.Material;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// Draws what is built fresh each frame through Raylib's batch: line ribbons (two-sided), particles as
/// camera-facing quads (blended or additive), lens flares as additive glows, and world texts, which are placed at their projected points and drawn with the overlays.
/// </summary>
internal sealed class EffectsDrawer
{
    private readonly TextureCache _textures;
    private readonly RaylibUiDrawList _ui;
    /// <summary>
    /// Scratch lists for one ribbon at a time, cleared and refilled for each line so that their
    /// storage is reused between frames.
    /// </summary>
    private readonly List<Vector3> _vertices = new();
    private readonly List<Engine.Maths.Color> _colors = new();
    private readonly List<int> _indices = new();
    /// <summary>
    /// Texts waiting for FlushWorldTexts, with the screen point and pixel size computed when they
    /// were collected.
    /// </summary>
    private readonly List<(TextMesh Text, Vector2 Screen, float Pixels)> _texts = new();
    private Engine.Rendering.Texture2D? _softDisc;

    public EffectsDrawer(TextureCache textures, RaylibUiDrawList ui)
    {
        _textures = textures;
        _ui = ui;
    }

    public void DrawLines(IReadOnlyList<Renderer> renderers, Camera camera, Vector3 eye)
    {
        bool any = false;
        int mask = camera.CullingMask.Value;
        for (int i = 0; i < renderers.Count; i++)
        {
            // A ribbon needs at least two points to have a direction.
            if (renderers[i] is not LineRenderer line || line.PositionCount < 2) continue;
            if ((mask & (1 << line.GameObject.Layer)) == 0) continue;
            if (!any)
            {
                // Batched vertices are drawn with the state in force when the batch is flushed.
                // What is already waiting must go out first, or it would lose its backface culling
                // too.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                any = true;
            }
            _vertices.Clear(); _colors.Clear(); _indices.Clear();
            line.BuildRibbon(eye, _vertices, _colors, _indices);
            Material? m = line.MaterialForDrawing(0);
            Engine.Maths.Color tint = m != null ? m.ShadedBaseColor : Engine.Maths.Color.White;
            // Set on both sides of Begin: a new texture starts a batch entry that keeps the last mode, and a new mode
            // starts one on the default texture.
            Rlgl.SetTexture(_textures.White.Id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(_textures.White.Id);
            // Rlgl takes loose vertices here, so the index list is walked and shared vertices are
            // sent again. Colour is set before the position because Vertex3f stores the vertex
            // with the current colour.
            for (int t = 0; t < _indices.Count; t++)
            {
                int v = _indices[t];
                Engine.Maths.Color c = _colors[v] * tint;
                Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));
                Vector3 p = _vertices[v];
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (any)
        {
            // The last ribbons may still be waiting in the batch, so they are flushed before
            // culling returns.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Particles as camera-facing quads: blended systems first, then those of an additive material.</summary>
    public void DrawParticles(IReadOnlyList<ParticleSystem> systems, Camera camera)
    {
        // The flag passes through both passes, so culling and depth writes are switched off once,
        // by whichever pass draws first, and restored once below.
        bool any = DrawParticlePass(systems, camera, additive: false, false);
        any = DrawParticlePass(systems, camera, additive: true, any);
        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.SetTexture(0);
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private bool DrawParticlePass(IReadOnlyList<ParticleSystem> systems, Camera camera, bool additive, bool any)
    {
        int mask = camera.CullingMask.Value;
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        bool modeSet = false;
        for (int s = 0; s < systems.Count; s++)
        {
            ParticleSystem ps = systems[s];
            if (ps.ParticleCount == 0 || (mask & (1 << ps.GameObject.Layer)) == 0) continue;
            ParticleSystemRenderer? renderer = ps.GetComponent<ParticleSystemRenderer>();
            if (renderer != null && !renderer.Enabled) continue;
            Material? m = renderer != null ? renderer.MaterialForDrawing(0) : null;
            // Each system belongs to exactly one pass. One without a renderer or material counts
            // as blended and is drawn untinted with the soft disc.
            if ((m != null && m.IsAdditive) != additive) continue;
            Engine.Maths.Color tint = m != null ? m.ShadedBaseColor : Engine.Maths.Color.White;
            if (!any)
            {
                // Depth writes are off so that overlapping transparent quads do not cut holes in
                // each other; depth testing is left as it was.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                any = true;
            }
            // Kept apart from the other flag, which may already be true from the blended pass: the
            // additive pass must still flush those quads and switch the blend mode before its own
            // first system.
            if (!modeSet)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                modeSet = true;
            }
            Texture? sprite = m != null ? m.ShadedTexture : null;
            uint id = _textures.Get(sprite ? sprite : SoftDisc()).Id;
            // Set on both sides of Begin: a new texture starts a batch entry that keeps the last mode, and a new mode
            // starts one on the default texture.
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(id);
            ReadOnlySpan<Particle> particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                Particle p = particles[i];
                // The corners lie half a size from the centre along the camera's axes: size 2
                // spans -1 to 1 both ways. They run bottom-left, bottom-right, top-right,
                // top-left, so the quad does not cross itself.
                float h = p.Size * 0.5f;
                Vector3 r = right * h, u = up * h;
                Engine.Maths.Color c = p.CurrentColor * tint;
                Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));
                Corner(p.Position - r - u, 0, 0);
                Corner(p.Position + r - u, 1, 0);
                Corner(p.Position + r + u, 1, 1);
                Corner(p.Position - r + u, 0, 1);
            }
            Rlgl.End();
        }
        return any;
    }

    /// <summary>
    /// Lens flares as additive soft discs facing the camera, depth-tested (so a body in front hides them) but
    /// not writing depth, each pulled a little toward the eye so the lamp glass it sits on does not hide it.
    /// </summary>
    public void DrawFlares(IReadOnlyList<LensFlare> flares, Camera camera, Vector3 eye)
    {
        int mask = camera.CullingMask.Value;
        bool any = false;
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        for (int i = 0; i < flares.Count; i++)
        {
            LensFlare flare = flares[i];
            if ((mask & (1 << flare.GameObject.Layer)) == 0) continue;
            (float diameter, Engine.Maths.Color glow) = flare.Drawn();
            // Flares too small or too dark to see are dropped before any state changes.
            if (diameter <= 1e-3f || glow.R + glow.G + glow.B <= 1e-3f) continue;
            // All flares use the same texture and blend mode, so one Begin, closed after the loop,
            // covers them all.
            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                Rlgl.SetBlendMode(BlendMode.Additive);
                uint disc = _textures.Get(SoftDisc()).Id;
                Rlgl.SetTexture(disc);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(disc);
            }
            Vector3 p = flare.Position;
            Vector3 toEye = eye - p;
            float distance = toEye.Length();
            // At 10 units the flare moves 0.35 toward the eye; at 0.4 it moves only half the way,
            // 0.2, so it cannot pass the eye. The distance check avoids dividing by zero.
            if (distance > 1e-4f) p += toEye / distance * MathF.Min(0.35f, distance * 0.5f);
            float h = diameter * 0.5f;
            Vector3 r = right * h, u = up * h;
            // Alpha is fixed at full and glow.A is not used; the fade toward the rim comes from
            // the disc's own alpha.
            Rlgl.Color4ub(B(glow.R), B(glow.G), B(glow.B), 255);
            Corner(p - r - u, 0, 0);
            Corner(p + r - u, 1, 0);
            Corner(p + r + u, 1, 1);
            Corner(p - r + u, 0, 1);
        }
        if (!any) return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The sprite of particles without a texture of their own: a disc fading out to its rim.</summary>
    private Engine.Rendering.Texture2D SoftDisc()
    {
        if (_softDisc != null) return _softDisc;
        const int size = 32;
        _softDisc = new Engine.Rendering.Texture2D(size, size) { Name = "Particle" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Texel centres are mapped to -1..1, so x = 0 gives -0.96875. The falloff is 1 at
                // the centre and 0 from the rim outward, then smoothed so it has no hard edge: 0.5
                // stays 0.5, while 0.25 drops to about 0.16.
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                _softDisc.SetPixel(x, y, new Engine.Maths.Color(1, 1, 1, a * a * (3 - 2 * a)));
            }
        _softDisc.Apply();
        return _softDisc;
    }

    /// <summary>
    /// The texture coordinate must be set first, as Vertex3f completes the vertex with the current
    /// coordinate and colour.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Notes where each world text of a screen camera lands, to draw it with the overlays.</summary>
    public void CollectWorldTexts(IReadOnlyList<Renderer> renderers, Camera camera, bool toTexture)
    {
        if (toTexture) return;
        int mask = camera.CullingMask.Value;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not TextMesh text || text.Text.Length == 0) continue;
            if ((mask & (1 << text.GameObject.Layer)) == 0) continue;
            Vector3 s = camera.WorldToScreenPoint(text.Transform.Position);
            // Drops texts behind the camera or outside its depth range. With a near plane of zero
            // or more, it also keeps the division by s.Z below from meeting zero.
            if (s.Z <= camera.NearClipPlane || s.Z > camera.FarClipPlane) continue;
            // Pixel height divided by the world height in view. Orthographic size 5 at 720 pixels
            // gives 720 / 10 = 72. In perspective the view grows with depth, and PI / 360 turns
            // the full angle in degrees into half of it in radians: 60 degrees at depth 10 shows
            // about 11.55 units, so about 62 pixels each.
            float pixelsPerUnit = camera.Orthographic
                ? camera.PixelHeight / (2f * camera.OrthographicSize)
                : camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * s.Z);
            float pixels = text.CharacterSize * pixelsPerUnit;
            if (pixels < 2f) continue;
            _texts.Add((text, new Vector2(s.X, s.Y), pixels));
        }
    }

    /// <summary>
    /// Call it once all cameras of the frame have been collected. Position and size are those noted
    /// then, but the string, font and colour are read now.
    /// </summary>
    public void FlushWorldTexts()
    {
        for (int i = 0; i < _texts.Count; i++)
        {
            var (text, at, pixels) = _texts[i];
            var style = new TextStyle(text.Font, pixels, text.Color, text.Anchor, wrap: false, richText: text.RichText);
            // A box far larger than the text, placed so that its anchor point falls on the
            // projected point. With y upward and 20 pixel text, h is 160: a top-left anchor puts
            // the box from at.Y - 160 to at.Y, starting at at.X.
            float w = 4000f, h = pixels * 8f;
            float x = at.X - AnchorX(text.Anchor) * w, y = at.Y - (1f - AnchorY(text.Anchor)) * h;
            _ui.Text(text.Text, new Engine.Maths.Rect(x, y, w, h), style);
        }
        _texts.Clear();
    }

    /// <summary>
    /// The anchors are numbered row by row, three to a row from the top: value 5 gives 5 % 3 = 2,
    /// so 1 across, and 5 / 3 = 1 in whole numbers, so 0.5 down.
    /// </summary>
    private static float AnchorX(TextAnchor a) => (int)a % 3 * 0.5f;
    private static float AnchorY(TextAnchor a) => (int)a / 3 * 0.5f;

    /// <summary>
    /// Rounds to the nearest step and clamps, as tinted colours can exceed 1: 0.5 gives 128 and 1.5
    /// gives 255.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
