namespace Motorville.Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. A component is created when its
/// object first becomes active in the hierarchy (<see cref="OnCreated"/>), and is destroyed with it.
/// </summary>
public abstract class Component : Object
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject is null ? "" : _gameObject.Name;
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>True once <see cref="OnCreated"/> has run.</summary>
    internal bool Created { get; set; }

    internal void Attach(GameObject go) => _gameObject = go;

    internal bool IsAttached => _gameObject is not null;

    internal EngineHost Host => GameObject.Host;

    // ---- lifecycle seams used by the engine ----------------------------------------------------

    /// <summary>Runs once, when the object first becomes active in the hierarchy.</summary>
    internal virtual void OnCreated() => OnEngineCreated();

    /// <summary>Runs when the component becomes live: object active and component enabled.</summary>
    internal virtual void OnBecameLive() => OnEngineEnabled();

    /// <summary>Runs when the component stops being live.</summary>
    internal virtual void OnStoppedBeingLive() => OnEngineDisabled();

    /// <summary>Runs when the component is destroyed (only when it was created).</summary>
    internal virtual void OnDestroyedInternal() => OnEngineDestroyed();

    /// <summary>Engine components (renderers, colliders, bodies) hook in here instead of virtual game callbacks.</summary>
    protected virtual void OnEngineCreated() { }
    protected virtual void OnEngineEnabled() { }
    protected virtual void OnEngineDisabled() { }
    protected virtual void OnEngineDestroyed() { }

    /// <summary>Whether this component is on an active object and, for behaviours, enabled.</summary>
    internal virtual bool WantsLive => _gameObject is not null && _gameObject.ActiveInHierarchy;

    /// <summary>True while enable has run and disable has not.</summary>
    internal bool IsLive { get; set; }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        _gameObject?.RemoveComponentNow(this);
    }

    // ---- component queries (forwarded to the object) ------------------------------------------

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => GameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);
}
