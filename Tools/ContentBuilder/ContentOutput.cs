using System.Text;
using Motorville.ContentBuilder.Art;

namespace Motorville.ContentBuilder;

/// <summary>
/// What the content parts author: scenes, templates and assets, kept in memory under their names and
/// written through the content serializer at the end.
/// </summary>
public sealed class ContentOutput
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly EngineHost _host;
    private readonly ResourceSystem _names;
    private readonly List<(string Name, List<GameObject> Roots)> _scenes = new();
    private readonly List<(string Name, GameObject Root)> _templates = new();
    private readonly List<(string Name, Object Asset)> _assets = new();
    private readonly List<(string Name, AudioClip Clip)> _clips = new();
    private readonly List<(string Name, Mesh Mesh)> _meshes = new();
    private readonly List<(string Name, Texture2D Texture)> _textures = new();

    public ContentOutput(EngineHost host, string root)
    {
        _host = host;
        Root = Path.GetFullPath(root);
        _names = new ResourceSystem(host, Root);
    }

    public string Root { get; }

    /// <summary>A scene made of the root objects <paramref name="build"/> creates.</summary>
    public void Scene(string name, Action build) => _scenes.Add((name, ContentAuthoring.BuildRoots(_host, build)));

    /// <summary>A template; scenes and assets authored later can refer to it (or to objects inside it).</summary>
    public GameObject Template(string name, Func<GameObject> build)
    {
        GameObject root = ContentAuthoring.BuildTemplate(_host, build);
        _names.Register(name, root);
        _templates.Add((name, root));
        return root;
    }

    /// <summary>An asset stored under a resource name; content authored later can refer to it.</summary>
    public T Asset<T>(string name, T asset) where T : Object
    {
        asset.Name = name.Contains('/') ? name[(name.LastIndexOf('/') + 1)..] : name;
        _names.Register(name, asset);
        _assets.Add((name, asset));
        return asset;
    }

    /// <summary>A sound stored as a 16-bit WAV file under a resource name; content authored later can refer to it.</summary>
    public AudioClip Clip(string name, AudioClip clip)
    {
        clip.Name = name.Contains('/') ? name[(name.LastIndexOf('/') + 1)..] : name;
        _names.Register(name, clip);
        _clips.Add((name, clip));
        return clip;
    }

    /// <summary>A large mesh stored in the compact mesh file form under a resource name; content authored later can refer to it.</summary>
    public Mesh MeshFile(string name, Mesh mesh)
    {
        mesh.Name = name.Contains('/') ? name[(name.LastIndexOf('/') + 1)..] : name;
        _names.Register(name, mesh);
        _meshes.Add((name, mesh));
        return mesh;
    }

    /// <summary>
    /// A picture stored as a PNG file under a resource name; content authored later can refer to it. Its wrap
    /// and filter modes are stored with it and come back when it loads.
    /// </summary>
    public Texture2D Texture(string name, Texture2D texture)
    {
        texture.Name = name.Contains('/') ? name[(name.LastIndexOf('/') + 1)..] : name;
        _names.Register(name, texture);
        _textures.Add((name, texture));
        return texture;
    }

    /// <summary>A copy of a template placed in the tree being built: written as the template and what differs from it.</summary>
    public GameObject Place(string template, Transform? parent) => ContentAuthoring.Place(_host, _names, template, parent);

    /// <summary>Writes every file, leaving files whose bytes are already right untouched, and removes stale content files.</summary>
    public ContentBuild.Result Save()
    {
        var writer = new ContentWriter(_names);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach ((string name, List<GameObject> roots) in _scenes)
            Add(files, _names.ScenePath(name), path => writer.WriteScene(roots, _names.DisplayName(path)));
        foreach ((string name, GameObject root) in _templates)
            Add(files, _names.TemplatePath(name), path => writer.WriteTemplate(root, _names.DisplayName(path)));
        foreach ((string name, Object asset) in _assets)
            Add(files, _names.AssetPath(name), path => writer.WriteAsset(asset, _names.DisplayName(path)));
        foreach ((string name, AudioClip clip) in _clips)
            AddBytes(files, _names.ResourcePath(name, WavClipLoader.Extension), _ => clip.ToWav());
        foreach ((string name, Texture2D texture) in _textures)
            AddBytes(files, _names.ResourcePath(name, PngTextureLoader.Extension), _ => PngWriter.Encode(texture));
        foreach ((string name, Mesh mesh) in _meshes)
            AddBytes(files, _names.ResourcePath(name, Motorville.Engine.Rendering.MeshFile.Extension), _ => Motorville.Engine.Rendering.MeshFile.Write(mesh));

        int written = 0, unchanged = 0, removed = 0;
        foreach ((string path, byte[] bytes) in files)
        {
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                unchanged++;
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            written++;
        }
        foreach (string stale in ContentFiles(Root))
        {
            if (files.ContainsKey(stale)) continue;
            File.Delete(stale);
            removed++;
        }
        return new ContentBuild.Result(written, unchanged, removed);
    }

    private static void Add(SortedDictionary<string, byte[]> files, string? path, Func<string, string> write)
        => AddBytes(files, path, p => Utf8.GetBytes(write(p)));

    private static void AddBytes(SortedDictionary<string, byte[]> files, string? path, Func<string, byte[]> write)
    {
        if (path is null) throw new InvalidOperationException("A content name must be a relative resource name.");
        if (files.ContainsKey(path)) throw new InvalidOperationException($"{path} is authored twice.");
        files[path] = write(path);
    }

    /// <summary>Every content file under the root (scenes, templates, JSON assets, sounds, pictures), as full paths.</summary>
    public static IEnumerable<string> ContentFiles(string root)
    {
        (string Folder, string Extension)[] kinds =
        {
            (ResourceSystem.ScenesFolder, ResourceSystem.SceneExtension),
            (ResourceSystem.TemplatesFolder, ResourceSystem.TemplateExtension),
            (ResourceSystem.ResourcesFolder, ResourceSystem.AssetExtension),
            (ResourceSystem.ResourcesFolder, WavClipLoader.Extension),
            (ResourceSystem.ResourcesFolder, Motorville.Engine.Rendering.MeshFile.Extension),
            (ResourceSystem.ResourcesFolder, PngTextureLoader.Extension),
        };
        foreach ((string folder, string extension) in kinds)
        {
            string dir = Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (string file in Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories))
                yield return Path.GetFullPath(file);
        }
    }
}
