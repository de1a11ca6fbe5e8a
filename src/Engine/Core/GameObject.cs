/*
 * Keeps a scene object's component list, its place in the transform tree and its activity state,
 * and drives component callbacks from them. A change of the active flag or of the parent first
 * updates the cached hierarchy flags of the subtree, then walks that subtree to run the activation
 * or deactivation callbacks. Objects made while the host is building keep those callbacks off
 * until GoLive marks the whole tree and activates it. Callbacks may change the object they run on,
 * so the walks check its state again at each step. Destruction stops live components first, then
 * destroys the subtree, then unlinks its top.
 */
using Motorville.Engine.Logging;
using Motorville.Engine.Scenes;

namespace Motorville.Engine.Core;

/// <summary>
/// An object in a scene: a name, tag, layer, an active flag and a list of components, the first of
/// which is always its <see cref="Transform"/>.
/// </summary>
public sealed class GameObject : Object
{
    private readonly List<Component> _components = new(4);
    private Transform _transform;
    private string _tag = "Untagged";
    private int _layer;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of the object's own flag and its parent's cached flag. UpdateActiveInHierarchy
    /// compares against it to decide whether callbacks are due, so change it through that path.
    /// </summary>
    private bool _activeInHierarchy;

    /// <summary>A new root object in the active scene (or under construction in the scene being built).</summary>
    public GameObject(string name = "GameObject") : this(name, EngineHost.Require()) { }

    /// <summary>A new root object with the given components added in order.</summary>
    public GameObject(string name, params Type[] components) : this(name, EngineHost.Require())
    {
        // Each component is attached and, on a live object, activated before the next one is made,
        // so its creation callback can't find the later ones yet.
        foreach (Type t in components) AddComponent(t);
    }

    /// <summary>
    /// Both public constructors end here. The object starts as an active root, and its transform
    /// takes slot 0 before the scene learns of the object. The active flag must be set before the
    /// last line, because ActivateLifecycle does nothing on an inactive object.
    /// </summary>
    internal GameObject(string name, EngineHost host)
    {
        Host = host;
        base.Name = name;
        // Read once, at construction. An object made during building stays without callbacks until
        // GoLive, even if the host has stopped building by then.
        IsLifecycleLive = !host.IsBuilding;
        _transform = new Transform();
        _transform.Attach(this);
        _components.Add(_transform);
        Scene scene = host.SceneManager.SceneForNewObjects;
        Scene = scene;
        scene.AddRoot(this);
        _activeInHierarchy = true;
        if (IsLifecycleLive) ActivateLifecycle(_transform);
    }

    internal EngineHost Host { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True when the lifecycle runs for this object; false while it is being built from content or cloned.</summary>
    internal bool IsLifecycleLive { get; private set; }

    public Transform Transform => _transform;

    public string Tag
    {
        get => _tag;
        // Null or empty falls back to "Untagged", so a tag read back is never empty.
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string tag) => _tag == tag;

    public int Layer
    {
        get => _layer;
        set
        {
            // An out-of-range number such as 32 is logged and the old layer stays; nothing is
            // thrown.
            if (value is < 0 or >= Layers.Count)
            {
                Debug.LogError($"A layer must be in 0..31, not {value}.");
                return;
            }
            _layer = value;
        }
    }

    /// <summary>Sets the layer of this object and of every descendant, inactive ones included.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (Transform c in _transform.ChildList) c.GameObject.SetLayerRecursively(layer);
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    internal int ComponentCount => _components.Count;
    internal Component ComponentAt(int i) => _components[i];

    // ---- activity ---------------------------------------------------------------------------

    /// <summary>Switches the object on or off. Switching on creates and enables its components in
    /// hierarchy order; switching off disables them and ends their routines.</summary>
    public void SetActive(bool value)
    {
        // Setting the value it already has does nothing. Under an inactive parent only the own
        // flag changes: the combined result stays false, so no callback runs until the parent is
        // switched on.
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        UpdateActiveInHierarchy();
    }

    private bool ParentActive
    {
        get
        {
            Transform? p = _transform.Parent;
            return p is null || p.GameObject._activeInHierarchy;
        }
    }

    /// <summary>
    /// The cached flag still holds the state from before the move, so the comparison uses it and
    /// not the argument. An active object put under an inactive parent gets now = true &amp;&amp;
    /// false = false, differs from the cached true, and is deactivated.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        _ = wasActive;
        UpdateActiveInHierarchy();
    }

    private void UpdateActiveInHierarchy()
    {
        bool now = _activeSelf && ParentActive;
        if (now == _activeInHierarchy) return;
        // The whole subtree gets its new flags before any callback runs, so a callback that asks
        // about a descendant's activity sees the final state.
        SetHierarchyFlag(now);
        if (!IsLifecycleLive) return;
        if (now) RunActivation();
        else RunDeactivation();
    }

    private void SetHierarchyFlag(bool value)
    {
        _activeInHierarchy = value;
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject c = children[i].GameObject;
            bool cv = value && c._activeSelf;
            // A child whose result doesn't change is skipped with its whole subtree. For instance,
            // a child switched off by itself is already false when its parent goes off, and
            // nothing below it can differ.
            if (c._activeInHierarchy != cv) c.SetHierarchyFlag(cv);
        }
    }

    /// <summary>Creation and enable for every component of this object, then of its active children, in order.</summary>
    internal void RunActivation()
    {
        // The count is read on each pass, so components added by a callback are reached too. Those
        // already activated on attach are left alone, because ActivateLifecycle checks their
        // flags.
        for (int i = 0; i < _components.Count; i++)
        {
            // An earlier callback may have switched off or destroyed this object; the rest must
            // then not be activated.
            if (!_activeInHierarchy || IsDestroyed) return;
            ActivateLifecycle(_components[i]);
        }
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!_activeInHierarchy || IsDestroyed) return;
            GameObject c = children[i].GameObject;
            if (c._activeInHierarchy && c.IsLifecycleLive) c.RunActivation();
        }
    }

    /// <summary>
    /// Creation runs once in a component's life, while going live can repeat with each switch on.
    /// Both flags are set before their callback, so a nested call from inside it doesn't run the
    /// same callback again.
    /// </summary>
    private void ActivateLifecycle(Component c)
    {
        if (c.IsDestroyed || !_activeInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            c.OnCreated();
        }
        // Tested again after creation, because that callback may have destroyed the component or
        // already made it live.
        if (!c.IsDestroyed && !c.IsLive && c.WantsLive)
        {
            c.IsLive = true;
            c.OnBecameLive();
        }
    }

    internal void RunDeactivation()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c.IsLive)
            {
                c.IsLive = false;
                c.OnStoppedBeingLive();
            }
            // Applies to behaviours that were not live as well, so a disabled one also loses its
            // routines when its object goes off.
            if (c is MonoBehaviour mb) mb.StopAllCoroutines();
        }
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject c = children[i].GameObject;
            // Descends by the child's own flag, since SetHierarchyFlag may have cleared the cached
            // one already. Children switched off by themselves were stopped earlier and are passed
            // over.
            if (c._activeSelf && c.IsLifecycleLive) c.RunDeactivation();
        }
    }

    /// <summary>Brings a behaviour's live state in line with its enabled flag.</summary>
    internal void RefreshLive(Component c)
    {
        if (c.IsDestroyed) return;
        bool want = c.WantsLive;
        if (want && !c.IsLive)
        {
            c.IsLive = true;
            c.OnBecameLive();
        }
        else if (!want && c.IsLive)
        {
            c.IsLive = false;
            c.OnStoppedBeingLive();
        }
    }

    /// <summary>Turns the lifecycle on for an object tree that was built from content or cloned, running creation and enable in hierarchy order.</summary>
    internal void GoLive()
    {
        // All objects are marked before the first callback, because RunActivation skips children
        // that are not marked.
        MarkLiveRecursive();
        if (_activeInHierarchy) RunActivation();
    }

    private void MarkLiveRecursive()
    {
        IsLifecycleLive = true;
        foreach (Transform c in _transform.ChildList) c.GameObject.MarkLiveRecursive();
    }

    // ---- scenes -----------------------------------------------------------------------------

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (Transform c in _transform.ChildList) c.GameObject.SetSceneRecursive(scene);
    }

    internal void MoveToScene(Scene scene)
    {
        // Moving to the same scene changes nothing. Otherwise the old root list is updated while
        // Scene still names the old scene; the new scene is then written through the whole
        // subtree.
        if (ReferenceEquals(Scene, scene)) return;
        Scene?.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    // ---- components -------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // Abstract or unrelated types are refused before anything is made. A non-public
        // parameterless constructor is accepted, but a class without any parameterless constructor
        // makes CreateInstance throw.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component (used by the content loader and the cloner).</summary>
    internal void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Can't add a component to destroyed object '{Name}'.");
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return;
        }
        c.Attach(this);
        _components.Add(c);
        // On a live, active object the creation callback has run by the time AddComponent returns.
        // Otherwise it waits for RunActivation.
        if (IsLifecycleLive && _activeInHierarchy) ActivateLifecycle(c);
    }

    /// <summary>
    /// An object has exactly one transform, so adding one swaps it. The new one takes over from the
    /// old before slot 0 and the field change together; they must always name the same transform.
    /// </summary>
    private void ReplaceTransform(Transform t)
    {
        Transform old = _transform;
        t.Attach(this);
        t.TakeOver(old);
        _components[0] = t;
        _transform = t;
        old.IsDestroyed = true;
    }

    /// <summary>
    /// The transform can't be removed. The callbacks run while the component is still in the list
    /// and not yet marked destroyed, and one that was never created gets no destruction callback.
    /// </summary>
    internal void RemoveComponentNow(Component c)
    {
        if (c is Transform) return;
        if (c.IsLive)
        {
            c.IsLive = false;
            c.OnStoppedBeingLive();
        }
        if (c.Created) c.OnDestroyedInternal();
        c.IsDestroyed = true;
        _components.Remove(c);
    }

    /// <summary>
    /// Matches by type test, so T may be a base class or an interface; the earliest added match
    /// wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Every component of type T in this subtree in tree order (parent first, children in order).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    /// <summary>
    /// Kept apart from the public method because that one clears the list, which in a recursion
    /// would drop the matches already gathered.
    /// </summary>
    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(includeInactive, results);
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = _transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            // An inactive object is passed over but the climb goes on, because its ancestors may
            // still be active.
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            T? c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (Transform? t = _transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            for (int i = 0; i < go._components.Count; i++)
                if (go._components[i] is T c && !go._components[i].IsDestroyed) list.Add(c);
        }
        return list.ToArray();
    }

    // ---- scene-wide search --------------------------------------------------------------------

    /// <summary>An active object by name, or by a path "Root/Child/Grandchild".</summary>
    public static GameObject? Find(string name) => EngineHost.Require().SceneManager.FindObjectByName(name);

    /// <summary>The first active object with the tag.</summary>
    public static GameObject? FindWithTag(string tag) => EngineHost.Require().SceneManager.FindObjectWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        EngineHost.Require().SceneManager.FindObjectsWithTag(tag, list);
        return list.ToArray();
    }

    // ---- destruction --------------------------------------------------------------------------

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Must come before the flags are cleared and the tree is marked, so that components are
        // stopped before they are destroyed.
        if (IsLifecycleLive && _activeInHierarchy) RunDeactivation();
        _activeInHierarchy = false;
        DestroyTree();
        Transform? parent = _transform.Parent;
        // Only the top of the tree is unlinked, from its parent or else from the scene's root
        // list.
        if (parent is not null) parent.RemoveChildLink(_transform);
        else Scene?.RemoveRoot(this);
        _transform.ClearParentLink();
    }

    /// <summary>
    /// Parents go before children. An object counts as destroyed only after its own components'
    /// callbacks, and components never created are marked without one.
    /// </summary>
    private void DestroyTree()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c.IsDestroyed) continue;
            if (c.Created) c.OnDestroyedInternal();
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
        List<Transform> children = _transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject c = children[i].GameObject;
            c._activeInHierarchy = false;
            c.DestroyTree();
        }
    }
}
