using Motorville.Engine.Logging;
using Motorville.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Motorville.Engine.Rendering.Texture2D;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures: generated pixels (re-uploaded when they change), decoded PNGs and
/// render targets. A texture that can't be made is logged once and drawn as white.
/// Every GPU texture holds its bottom row first, as GL render targets do, so an engine texture
/// coordinate (origin bottom-left) samples the same spot of a picture and of a camera's target.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version = -1;
        public bool Failed;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _gone = new();

    public RlTexture White { get; private set; }

    public void Init()
    {
        Image img = GenImageColor(1, 1, Raylib_cs.Color.White);
        White = LoadTextureFromImage(img);
        UnloadImage(img);
    }

    /// <summary>The GPU texture to sample for an engine texture (white when it has none).</summary>
    public RlTexture Get(Texture? texture)
    {
        if (!texture) return White;
        if (texture is RenderTexture rt) return Target(rt).Texture;
        if (!_entries.TryGetValue(texture, out Entry? e))
        {
            e = new Entry();
            _entries.Add(texture, e);
        }
        if (e.Failed) return White;
        if (e.Version != texture.Version || e.Texture.Id == 0)
        {
            if (texture is Texture2D t2) Upload(t2, e);
            e.Version = texture.Version;
        }
        return e.Texture.Id != 0 ? e.Texture : White;
    }

    /// <summary>The render target of a render texture, made (or remade at a new size) on demand.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (!_entries.TryGetValue(rt, out Entry? e))
        {
            e = new Entry { IsTarget = true };
            _entries.Add(rt, e);
        }
        if (e.Target.Id == 0 || e.Target.Texture.Width != rt.Width || e.Target.Texture.Height != rt.Height)
        {
            if (e.Target.Id != 0) UnloadRenderTexture(e.Target);
            e.Target = LoadRenderTexture(rt.Width, rt.Height);
            SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
        }
        return e.Target;
    }

    private void Upload(Texture2D t, Entry e)
    {
        Image img;
        if (t.HasPixels)
        {
            // Engine rows already run bottom-up.
            img = GenImageColor(t.Width, t.Height, Raylib_cs.Color.Blank);
            t.Pixels.CopyTo(new Span<byte>((byte*)img.Data, t.Width * t.Height * 4));
        }
        else
        {
            byte[] png = t.EncodedPng.ToArray();
            img = LoadImageFromMemory(".png", png);
            if (img.Data == null)
            {
                Debug.LogError($"Texture '{t.Name}' could not be decoded.");
                e.Failed = true;
                return;
            }
            ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            // PNGs decode top row first.
            ImageFlipVertical(ref img);
        }
        if (e.Texture.Id != 0 && e.Texture.Width == img.Width && e.Texture.Height == img.Height)
        {
            UpdateTexture(e.Texture, img.Data);
        }
        else
        {
            if (e.Texture.Id != 0) UnloadTexture(e.Texture);
            e.Texture = LoadTextureFromImage(img);
        }
        UnloadImage(img);
        if (t.FilterMode == FilterMode.Trilinear)
        {
            // Tiled surfaces seen from afar (façades, roads) would shimmer without their smaller levels.
            Raylib_cs.Texture2D texture = e.Texture;
            GenTextureMipmaps(ref texture);
            e.Texture = texture;
        }
        SetTextureFilter(e.Texture, t.FilterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        SetTextureWrap(e.Texture, t.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Collect()
    {
        _gone.Clear();
        foreach (var (tex, _) in _entries) if (tex.IsDestroyed) _gone.Add(tex);
        foreach (Texture t in _gone)
        {
            Free(_entries[t]);
            _entries.Remove(t);
        }
    }

    private static void Free(Entry e)
    {
        if (e.IsTarget && e.Target.Id != 0) UnloadRenderTexture(e.Target);
        else if (e.Texture.Id != 0) UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (Entry e in _entries.Values) Free(e);
        _entries.Clear();
        if (White.Id != 0) UnloadTexture(White);
    }
}
