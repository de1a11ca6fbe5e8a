using Motorville.Engine.Content;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Rendering;

/// <summary>
/// Loads meshes kept in the compact form of <see cref="MeshFile"/> from content/resources/&lt;name&gt;.mesh.
/// A file that can't be read gives no mesh and an error naming the file; what refers to it is left empty.
/// </summary>
public sealed class MeshFileLoader : IResourceLoader
{
    public bool TryLoad(ResourceSystem resources, string name, Type requested, out Object? asset)
    {
        asset = null;
        if (requested != typeof(Mesh) && requested != typeof(Object)) return false;
        string? path = resources.ResourcePath(name, MeshFile.Extension);
        if (path is null || !File.Exists(path)) return false;
        string shortName = name.Contains('/') ? name[(name.LastIndexOf('/') + 1)..] : name;
        try
        {
            asset = MeshFile.Read(File.ReadAllBytes(path), shortName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"The mesh file {resources.DisplayName(path)} can't be read ({e.Message}); what draws the mesh '{name}' shows nothing.");
        }
        return true;
    }
}
