using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// An image: RGBA pixels held in memory (generated, row 0 at the bottom), or a PNG file's bytes that the
/// drawing backend decodes (headless only its size is read). Pixel writes take effect on <see cref="Apply"/>.
/// Generated pixels are part of the texture's content, so an authored texture asset keeps them.
/// </summary>
public sealed class Texture2D : Texture
{
    [SerializeField] private int _width;
    [SerializeField] private int _height;
    [SerializeField] private byte[]? _pixels;
    private byte[]? _png;

    // For the content reader, which fills the fields.
    private Texture2D()
    {
        Name = "Texture2D";
    }

    /// <summary>A texture of the given size, every pixel transparent black.</summary>
    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = new byte[Width * Height * 4];
        Name = "Texture2D";
    }

    private Texture2D(byte[] png, int width, int height, string name)
    {
        _png = png;
        Width = width;
        Height = height;
        Name = name;
    }

    public override int Width { get => _width; protected set => _width = value; }

    public override int Height { get => _height; protected set => _height = value; }

    /// <summary>RGBA bytes, 4 per pixel, row 0 at the bottom; none when the texture holds encoded PNG bytes.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The encoded PNG this texture was made from, or none.</summary>
    public ReadOnlySpan<byte> EncodedPng => _png;

    [MemberNotNullWhen(true, nameof(_pixels))]
    public bool HasPixels => _pixels is { Length: > 0 } && _pixels.Length == _width * _height * 4;

    /// <summary>A texture from PNG bytes; null (and an error logged) when they are not a PNG.</summary>
    public static Texture2D? FromPng(byte[] png, string name = "Texture2D")
    {
        if (!TryReadPngSize(png, out int w, out int h))
        {
            Debug.LogError($"Texture '{name}' is not a PNG image.");
            return null;
        }
        return new Texture2D(png, w, h, name);
    }

    /// <summary>A texture from a PNG file; null (and an error logged) when it can't be read.</summary>
    public static Texture2D? FromPngFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Texture file '{path}' could not be read: {e.Message}");
            return null;
        }
        return FromPng(bytes, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        if (png.Length < 24 || !png[..8].SequenceEqual(signature)) return false;
        if (png[12] != (byte)'I' || png[13] != (byte)'H' || png[14] != (byte)'D' || png[15] != (byte)'R') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        return width > 0 && height > 0;
    }

    public void SetPixel(int x, int y, Color color)
    {
        if (!HasPixels || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        _pixels[i] = ToByte(color.R);
        _pixels[i + 1] = ToByte(color.G);
        _pixels[i + 2] = ToByte(color.B);
        _pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        if (!HasPixels) return Color.Clear;
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    /// <summary>Fills every pixel with one colour.</summary>
    public void Fill(Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, color);
    }

    /// <summary>Publishes the pixel writes so the next frame draws them.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
