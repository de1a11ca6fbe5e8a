using Motorville.Engine.Content;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Rendering;

/// <summary>
/// Loads pictures from content/resources/&lt;name&gt;.png: a request for a texture (or any object) whose PNG
/// file exists gives a <see cref="Texture2D"/> of its bytes, named after the resource, which the drawing
/// backend decodes. A picture may carry its wrap and filter modes in a chunk of its own ("mvTx", which other
/// readers skip): surface textures tile and are drawn from mipmaps, UI pictures keep the defaults.
/// </summary>
public sealed class PngTextureLoader : IResourceLoader
{
    public const string Extension = ".png";

    /// <summary>The PNG chunk type holding the wrap mode (byte 0) and filter mode (byte 1).</summary>
    public const string SettingsChunk = "mvTx";

    public bool TryLoad(ResourceSystem resources, string name, Type requested, out Object? asset)
    {
        asset = null;
        if (requested != typeof(Texture2D) && requested != typeof(Texture) && requested != typeof(Object)) return false;
        string? path = resources.ResourcePath(name, Extension);
        if (path is null || !File.Exists(path)) return false;
        string shortName = name.Contains('/') ? name[(name.LastIndexOf('/') + 1)..] : name;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Can't read the picture '{name}': {e.Message}");
            return true;
        }
        Texture2D? texture = Texture2D.FromPng(bytes, shortName);
        if (texture is not null && ReadSettings(bytes, out TextureWrapMode wrap, out FilterMode filter))
        {
            texture.WrapMode = wrap;
            texture.FilterMode = filter;
        }
        asset = texture;
        return true;
    }

    /// <summary>The wrap and filter modes a picture was stored with, when it carries them.</summary>
    public static bool ReadSettings(ReadOnlySpan<byte> png, out TextureWrapMode wrap, out FilterMode filter)
    {
        wrap = TextureWrapMode.Clamp;
        filter = FilterMode.Bilinear;
        int at = 8;
        while (at + 12 <= png.Length)
        {
            int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + length > png.Length) return false;
            ReadOnlySpan<byte> type = png.Slice(at + 4, 4);
            if (type.SequenceEqual("mvTx"u8) && length >= 2)
            {
                byte w = png[at + 8], f = png[at + 9];
                if (!Enum.IsDefined(typeof(TextureWrapMode), (int)w) || !Enum.IsDefined(typeof(FilterMode), (int)f)) return false;
                wrap = (TextureWrapMode)w;
                filter = (FilterMode)f;
                return true;
            }
            if (type.SequenceEqual("IDAT"u8) || type.SequenceEqual("IEND"u8)) return false;
            at += 12 + length;
        }
        return false;
    }
}
