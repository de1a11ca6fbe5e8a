using Motorville.Engine.Content;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Rendering;

/// <summary>
/// Loads pictures from content/resources/&lt;name&gt;.png: a request for a texture (or any object) whose PNG
/// file exists gives a <see cref="Texture2D"/> of its bytes, named after the resource, which the drawing
/// backend decodes.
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
            Debug.LogError($"Can't read the picture '{name}': {e.Message}");
            return true;
        }
        asset = Texture2D.FromPng(bytes, shortName);
        return true;
    }
}
