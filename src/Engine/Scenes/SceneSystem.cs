using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Scenes;

/// <summary>
/// The scenes of one engine host: the build list, the active scene, the scene of kept objects,
/// loading with held activation, and scene-wide search.
/// </summary>
public sealed class SceneSystem
{
    private readonly EngineHost _host;
    private readonly List<AsyncOperation> _pending = new();
    private readonly List<GameObject> _searchRoots = new();
    private string[] _buildList = Array.Empty<string>();

    internal SceneSystem(EngineHost host)
    {
        _host = host;
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        KeptScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        TemplateScene = new Scene("Templates", -1);
    }

    /// <summary>Where scene objects come from; content files in the game, code in tests.</summary>
    public ISceneSource? Source { get; set; }

    /// <summary>The scene container that injects a scene before its objects are created.</summary>
    public ISceneInjector? Injector { get; set; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects kept across scene changes.</summary>
    public Scene KeptScene { get; }

    /// <summary>Holds object templates loaded from content; never searched, never live.</summary>
    public Scene TemplateScene { get; }

    /// <summary>True while the old scene's objects are being switched off and destroyed.</summary>
    public bool IsUnloading { get; private set; }

    public int SceneCountInBuildSettings => _buildList.Length;

    /// <summary>Raised after a scene's objects were created and enabled, before their first runs.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed and its scene-scoped statics cleared.</summary>
    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    internal Scene SceneForNewObjects => _host.BuildingScene ?? ActiveScene;

    /// <summary>The scenes that can be loaded, by build index; a project sets them at start-up (none until then).</summary>
    public void SetBuildList(params string[] names) => _buildList = names.ToArray();

    public string GetSceneNameByBuildIndex(int index) => index >= 0 && index < _buildList.Length ? _buildList[index] : "";

    public int GetBuildIndexByName(string name) => Array.IndexOf(_buildList, name);

    /// <summary>Starts loading a scene; it replaces the active scene at the start of a later frame.</summary>
    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation(buildIndex, _host.Time.FrameCount);
        _pending.Add(op);
        return op;
    }

    public AsyncOperation LoadSceneAsync(string name)
    {
        int index = GetBuildIndexByName(name);
        if (index < 0)
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            var op = new AsyncOperation(-1, _host.Time.FrameCount);
            op.Complete();
            return op;
        }
        return LoadSceneAsync(index);
    }

    /// <summary>Loads a scene, replacing the active one at the start of the next frame.</summary>
    public void LoadScene(int buildIndex) => LoadSceneAsync(buildIndex);

    public void LoadScene(string name) => LoadSceneAsync(name);

    /// <summary>Advances pending loads; activates the first whose load finished and whose activation is allowed.</summary>
    internal void Update()
    {
        if (_pending.Count == 0) return;
        AsyncOperation op = _pending[0];
        if (op.RequestFrame >= _host.Time.FrameCount) return;
        if (op.Progress < 0.9f)
        {
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) return;
        }
        if (!op.AllowSceneActivation) return;
        _pending.RemoveAt(0);
        Activate(op);
    }

    private void Activate(AsyncOperation op)
    {
        int index = op.BuildIndex;
        if (index < 0 || index >= _buildList.Length)
        {
            Debug.LogError($"Scene with build index {index} couldn't be loaded because it has not been added to the build settings or the scene list is only {_buildList.Length} long.");
            op.Complete();
            return;
        }
        string name = _buildList[index];

        // 1. The old scene's objects: disable, then destroy.
        Scene old = ActiveScene;
        IsUnloading = true;
        try
        {
            Injector?.SceneUnloading(old);
            GameObject[] roots = old.RootList.ToArray();
            foreach (GameObject go in roots)
                if (!go.IsDestroyed && go.IsLifecycleLive && go.ActiveInHierarchy) go.RunDeactivation();
            foreach (GameObject go in roots) go.DestroyNow();
            old.IsLoaded = false;
            // The scene's statics end with it, before anyone hears of the unload.
            _host.Statics.EndScene(KeptScene);
            SceneUnloaded?.Invoke(old);
        }
        finally
        {
            IsUnloading = false;
        }

        // 2. The new scene's objects are built, inactive ones included, without callbacks.
        var scene = new Scene(name, index);
        _host.BeginBuilding(scene);
        bool built;
        bool failed = false;
        try
        {
            built = Source is not null && Source.Build(index, name);
        }
        catch (Exception e)
        {
            Debug.LogError($"Scene '{name}' failed to build: {e.Message}");
            built = false;
            failed = true;
        }
        finally
        {
            _host.EndBuilding();
        }
        if (Source is null) Debug.LogWarning($"No scene source is set; scene '{name}' ({index}) starts empty.");
        else if (!built && !failed) Debug.LogError($"Scene '{name}' ({index}) has no content; it starts empty.");

        scene.IsLoaded = true;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(old, scene);

        // 3. The scene container injects every component, inactive objects included.
        Injector?.InjectScene(scene);

        // 4. Creation and enable per active object in hierarchy order.
        foreach (GameObject go in scene.RootList.ToArray())
            if (!go.IsDestroyed) go.GoLive();

        // 5. The loaded notification; first runs follow before the first per-frame callbacks.
        SceneLoaded?.Invoke(scene, LoadSceneMode.Single);
        op.Complete();
    }

    /// <summary>Builds objects into a scene that is not live (templates, or scenes under construction by tests).</summary>
    public T BuildInto<T>(Scene scene, Func<T> build)
    {
        _host.BeginBuilding(scene);
        try { return build(); }
        finally { _host.EndBuilding(); }
    }

    // ---- search -----------------------------------------------------------------------------

    private List<GameObject> SearchRoots()
    {
        _searchRoots.Clear();
        _searchRoots.AddRange(ActiveScene.RootList);
        _searchRoots.AddRange(KeptScene.RootList);
        return _searchRoots;
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (GameObject root in SearchRoots())
        {
            T? c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        var scratch = new List<T>();
        foreach (GameObject root in SearchRoots())
        {
            root.GetComponentsInChildren(includeInactive, scratch);
            results.AddRange(scratch);
        }
    }

    internal GameObject? FindObjectByName(string name)
    {
        if (name.Contains('/'))
        {
            string[] parts = name.TrimStart('/').Split('/', 2);
            foreach (GameObject root in SearchRoots())
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                Transform? t = root.Transform.Find(parts[1]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (GameObject root in SearchRoots())
        {
            GameObject? found = FindByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (Transform c in go.Transform.ChildList)
        {
            GameObject? found = FindByName(c.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject? FindObjectWithTag(string tag)
    {
        foreach (GameObject root in SearchRoots())
        {
            GameObject? found = FindByTag(root, tag, null);
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindObjectsWithTag(string tag, List<GameObject> results)
    {
        foreach (GameObject root in SearchRoots()) FindByTag(root, tag, results);
    }

    private static GameObject? FindByTag(GameObject go, string tag, List<GameObject>? all)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == tag)
        {
            if (all is null) return go;
            all.Add(go);
        }
        foreach (Transform c in go.Transform.ChildList)
        {
            GameObject? found = FindByTag(c.GameObject, tag, all);
            if (found is not null) return found;
        }
        return null;
    }
}
