using Motorville.Engine.Content;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Rendering;

/// <summary>
/// Loads images from content/resources/&lt;name&gt;.png as textures. Content images tile (they repeat past
/// their edges) and are drawn smoothed at every distance (trilinear, from mipmaps), as surface textures
/// want. A file that is not a PNG gives no texture and an error naming the file.
/// </summary>
public sealed class PngTextureLoader : IResourceLoader
{
    public const string Extension = ".png";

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
            Debug.LogError($"The image file {resources.DisplayName(path)} can't be read ({e.Message}); what uses '{name}' is drawn without it.");
            return true;
        }
        if (!Texture2D.TryReadPngSize(bytes, out _, out _))
        {
            Debug.LogError($"The image file {resources.DisplayName(path)} is not a PNG image; what uses '{name}' is drawn without it.");
            return true;
        }
        Texture2D texture = Texture2D.FromPng(bytes, shortName)!;
        texture.WrapMode = TextureWrapMode.Repeat;
        texture.FilterMode = FilterMode.Trilinear;
        asset = texture;
        return true;
    }
}
