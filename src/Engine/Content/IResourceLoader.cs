using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>
/// Loads one kind of resource (meshes, textures, sounds, input-action assets) from its own files.
/// Loaders are asked in the order they were added, before templates and JSON asset files.
/// </summary>
public interface IResourceLoader
{
    /// <summary>True when this loader owns the name. <paramref name="asset"/> is what it loaded, or null when
    /// its file could not be read (the loader logs why).</summary>
    bool TryLoad(ResourceSystem resources, string name, Type requested, out Object? asset);
}
