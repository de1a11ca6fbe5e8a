using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Core;

/// <summary>
/// Base of every engine object, component and asset. A destroyed object reads as absent:
/// it compares equal to null and converts to false, so presence checks are written as
/// <c>if (obj)</c> or <c>obj != null</c>; never use <c>?.</c>, <c>??</c> or <c>is null</c> on engine objects.
/// </summary>
public abstract class Object
{
    private static int _nextId;

    private string _name = "";

    protected Object()
    {
        InstanceId = Interlocked.Increment(ref _nextId);
    }

    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public static implicit operator bool([NotNullWhen(true)] Object? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aLive = a is not null && !a.IsDestroyed;
        bool bLive = b is not null && !b.IsDestroyed;
        if (!aLive || !bLive) return aLive == bLive;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    // ---- destruction ------------------------------------------------------------------------

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in game time.</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineHost host = EngineHost.Require();
        host.Destroyer.Schedule(obj, delay);
    }

    /// <summary>Destroys at once, running the disable and destroy callbacks now.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: go.DestroyNow(); break;
            case Transform t: Debug.LogError($"Can't destroy Transform component of '{t.GameObject.Name}'; destroy the object instead."); break;
            case Component c: c.DestroyNow(); break;
            default: obj.OnAssetDestroyed(); obj.IsDestroyed = true; break;
        }
    }

    /// <summary>Called when an asset (not an object or component) is destroyed.</summary>
    protected virtual void OnAssetDestroyed() { }

    /// <summary>Keeps a root object (and everything under it) across scene changes.</summary>
    public static void DontDestroyOnLoad(Object target)
    {
        GameObject? go = target switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null || go.IsDestroyed) return;
        if (go.Transform.Parent != null)
        {
            Debug.LogWarning("DontDestroyOnLoad only works for root objects.");
            return;
        }
        go.MoveToScene(go.Host.SceneManager.KeptScene);
    }

    // ---- instantiation ----------------------------------------------------------------------

    /// <summary>A deep copy of an object or of the object of a component; returns the matching copy.</summary>
    public static T Instantiate<T>(T original) where T : Object => Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object => Instantiate(original, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : Object
    {
        EngineHost host = EngineHost.Require();
        return host.Cloner.Instantiate(original, parent, worldPositionStays, null, null, activate: true);
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object
        => Instantiate(original, position, rotation, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object
    {
        EngineHost host = EngineHost.Require();
        return host.Cloner.Instantiate(original, parent, false, position, rotation, activate: true);
    }

    // ---- scene search -----------------------------------------------------------------------

    /// <summary>The first component of type T in the loaded scenes, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => EngineHost.Require().SceneManager.FindFirst<T>(includeInactive);

    /// <summary>Every component of type T in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        EngineHost.Require().SceneManager.FindAll(list, includeInactive);
        return list.ToArray();
    }
}
