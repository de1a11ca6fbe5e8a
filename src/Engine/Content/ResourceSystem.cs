using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>
/// The resources of one engine host, loaded by name from the content folder and cached, so a name
/// gives the same instance every time. Resource kinds with files of their own register an
/// <see cref="IResourceLoader"/>; templates come from content/templates/&lt;name&gt;.template.json and every
/// other asset from content/resources/&lt;name&gt;.asset.json through the content serializer.
/// Templates are built among the host's templates, where they are never live nor searched.
/// </summary>
public sealed class ResourceSystem : IContentResolver, IContentNames
{
    public const string ScenesFolder = "scenes";
    public const string TemplatesFolder = "templates";
    public const string ResourcesFolder = "resources";
    public const string SceneExtension = ".scene.json";
    public const string TemplateExtension = ".template.json";
    public const string AssetExtension = ".asset.json";

    private readonly EngineHost _host;
    private readonly Dictionary<string, Object?> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyDictionary<int, Object>> _templateIds = new(StringComparer.Ordinal);
    private readonly Dictionary<Object, string> _names = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(string Name, Type Type)> _misses = new();
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private readonly List<IResourceLoader> _loaders = new();
    // Weak, so copies of templates placed by loaded scenes go with their scenes.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameObject, string> _placed = new();

    public ResourceSystem(EngineHost host, string? root)
    {
        _host = host;
        Root = root is null ? null : Path.GetFullPath(root);
        _loaders.Add(new Audio.WavClipLoader());
        _loaders.Add(new Rendering.MeshFileLoader());
        _loaders.Add(new Rendering.PngTextureLoader());
    }

    /// <summary>The resources of a host; made on first use with the content folder found by <see cref="ContentRoot.Locate"/>.</summary>
    public static ResourceSystem Of(EngineHost host) => host.GetOrCreate(static h => new ResourceSystem(h, ContentRoot.Locate()));

    /// <summary>Gives a host its resources from a chosen content folder.</summary>
    public static ResourceSystem Install(EngineHost host, string? root)
    {
        var resources = new ResourceSystem(host, root);
        host.Services.Set(resources);
        return resources;
    }

    /// <summary>The content folder, or null when there is none (every load then gives nothing).</summary>
    public string? Root { get; }

    /// <summary>Adds a loader for a kind of resource; it is asked before templates and asset files.</summary>
    public void AddLoader(IResourceLoader loader) => _loaders.Add(loader);

    // ---- loading ------------------------------------------------------------------------------

    public T? Load<T>(string name) where T : Object => Load(name, typeof(T)) as T;

    /// <summary>The named resource as <paramref name="type"/>, or null when there is none or it can't be read (logged).</summary>
    public Object? Load(string name, Type type)
    {
        try
        {
            return LoadOrThrow(name, type);
        }
        catch (ContentException e)
        {
            Debug.LogError($"Resource '{name}' couldn't be loaded: {e.Message}");
            _cache[name] = null;
            return null;
        }
    }

    private Object? LoadOrThrow(string name, Type type)
    {
        if (!_cache.TryGetValue(name, out Object? found))
        {
            // A name absent for one type may still be a resource of another kind (a template, an asset).
            if (_misses.Contains((name, type))) return null;
            found = Find(name, type);
            if (found is null)
            {
                _misses.Add((name, type));
                return null;
            }
            _cache[name] = found;
            _names[found] = name;
        }
        return As(found, type);
    }

    private static Object? As(Object? found, Type type)
    {
        if (found is null || found.IsDestroyed) return null;
        if (type.IsInstanceOfType(found)) return found;
        if (found is GameObject go && typeof(Component).IsAssignableFrom(type)) return go.GetComponent(type);
        return null;
    }

    private Object? Find(string name, Type type)
    {
        if (!IsSafeName(name))
        {
            Debug.LogError($"'{name}' is not a resource name.");
            return null;
        }
        foreach (IResourceLoader loader in _loaders)
        {
            if (!loader.TryLoad(this, name, type, out Object? asset)) continue;
            if (asset is null) _unreadable.Add(name);
            return asset;
        }

        bool wantsObject = typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type == typeof(Object);
        if (wantsObject && TemplatePath(name) is { } tp && File.Exists(tp)) return ReadTemplate(name, tp);
        if (!typeof(GameObject).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type)
            && AssetPath(name) is { } ap && File.Exists(ap))
            return ReadAsset(name, ap);
        return null;
    }

    private GameObject ReadTemplate(string name, string path)
    {
        string text = File.ReadAllText(path);
        var reader = new ContentReader(this, DisplayName(path));
        try
        {
            return _host.SceneManager.BuildInto(_host.SceneManager.TemplateScene, () => reader.ReadTemplate(text, root =>
            {
                // Known before its fields are read, so templates can refer to each other (and to themselves).
                _cache[name] = root;
                _names[root] = name;
                _templateIds[name] = reader.Ids;
            }));
        }
        catch
        {
            Forget(name);
            throw;
        }
    }

    private Object ReadAsset(string name, string path)
    {
        string text = File.ReadAllText(path);
        var reader = new ContentReader(this, DisplayName(path));
        try
        {
            return reader.ReadAsset(text, typeof(Object), asset =>
            {
                asset.Name = LastSegment(name);
                _cache[name] = asset;
                _names[asset] = name;
            });
        }
        catch
        {
            Forget(name);
            throw;
        }
    }

    private void Forget(string name)
    {
        if (_cache.Remove(name, out Object? o) && o is not null) _names.Remove(o);
        _templateIds.Remove(name);
    }

    // ---- authored in memory (the content builder, tests) --------------------------------------

    /// <summary>Makes an object known under a resource name: loads give it, and content written refers to it by that name.</summary>
    public void Register(string name, Object resource)
    {
        if (_cache.TryGetValue(name, out Object? old) && old is not null) _names.Remove(old);
        _cache[name] = resource;
        _names[resource] = name;
        _misses.RemoveWhere(m => m.Name == name);
        if (resource is GameObject root) _templateIds[name] = IdsOf(root);
    }

    private static IReadOnlyDictionary<int, Object> IdsOf(GameObject root)
    {
        var byId = new Dictionary<int, Object>();
        foreach (KeyValuePair<Object, int> pair in ContentIds.Assign(new[] { root })) byId[pair.Value] = pair.Key;
        return byId;
    }

    /// <summary>Marks an object as a placed copy of the named template: content written refers to the template and lists the copy's changes.</summary>
    public void RegisterPlacement(GameObject copy, string template) => _placed.AddOrUpdate(copy, template);

    /// <summary>The resource name an object was loaded or registered under, or null.</summary>
    public string? NameOf(Object resource) => _names.TryGetValue(resource, out string? name) ? name : null;

    // ---- files --------------------------------------------------------------------------------

    public string? ScenePath(string sceneName) => FilePath(ScenesFolder, sceneName, SceneExtension);
    public string? TemplatePath(string name) => FilePath(TemplatesFolder, name, TemplateExtension);
    public string? AssetPath(string name) => FilePath(ResourcesFolder, name, AssetExtension);

    /// <summary>The file of a resource with its own extension (".mesh.json", ".wav"), for resource loaders.</summary>
    public string? ResourcePath(string name, string extension) => FilePath(ResourcesFolder, name, extension);

    private string? FilePath(string folder, string name, string extension)
    {
        if (Root is null || !IsSafeName(name)) return null;
        return Path.Combine(Root, folder, name.Replace('/', Path.DirectorySeparatorChar) + extension);
    }

    /// <summary>A content file as logs name it: "content/scenes/City.scene.json".</summary>
    public string DisplayName(string path)
    {
        if (Root is null) return path;
        string relative = Path.GetRelativePath(Root, path);
        if (relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)) return path;
        return ContentRoot.FolderName + "/" + relative.Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>Resource names are relative paths with '/' between folders, and never leave the content folder.</summary>
    private static bool IsSafeName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\\') || name.Contains(':') || name.StartsWith('/')) return false;
        foreach (string part in name.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    private static string LastSegment(string name)
    {
        int slash = name.LastIndexOf('/');
        return slash < 0 ? name : name[(slash + 1)..];
    }

    // ---- what content files refer to ----------------------------------------------------------

    GameObject? IContentResolver.Template(string name) => LoadOrThrow(name, typeof(GameObject)) as GameObject;

    Object? IContentResolver.TemplateObject(string name, int id)
    {
        if (LoadOrThrow(name, typeof(GameObject)) is null) return null;
        return _templateIds.TryGetValue(name, out IReadOnlyDictionary<int, Object>? ids) && ids.TryGetValue(id, out Object? o) ? o : null;
    }

    Object? IContentResolver.Asset(string name, Type requested) => LoadOrThrow(name, requested);

    bool IContentResolver.IsUnreadable(string name) => _unreadable.Contains(name);

    void IContentResolver.Placed(GameObject copy, string template) => RegisterPlacement(copy, template);

    string? IContentNames.TemplateName(GameObject root) => NameOf(root) is { } name && _templateIds.ContainsKey(name) ? name : null;

    string? IContentNames.AssetName(Object asset) => asset is GameObject or Component ? null : NameOf(asset);

    GameObject? IContentNames.TemplateRoot(string name) => Load<GameObject>(name);

    string? IContentNames.PlacedTemplate(GameObject go) => _placed.TryGetValue(go, out string? name) ? name : null;
}
