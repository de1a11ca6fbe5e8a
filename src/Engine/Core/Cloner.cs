/*
 * Copies a tree in two passes that share _map, which leads from each source object, transform and
 * component to its copy. CopyTree first builds the objects with unfilled components and records
 * them; CopyFields then fills those components, with CopyValue swapping mapped references. Both
 * passes run between BeginBuilding and EndBuilding, so no component comes alive half filled.
 * Instantiate then places the copy and may activate it, while CopyForContent leaves it under its
 * parent. Assets skip the tree and have only their fields copied.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Motorville.Engine.Scenes;

namespace Motorville.Engine.Core;

/// <summary>
/// Deep copies of object trees. Authored fields are copied; references to objects and components
/// inside the original tree point to their copies, references outside it are kept; lists, arrays and
/// plain records are copied. The copy is built without callbacks and brought to life at the end
/// (or left for the caller, who injects it first).
/// </summary>
internal sealed class Cloner
{
    private readonly EngineHost _host;
    /// <summary>
    /// Keys compare by reference, so an Equals override cannot merge two sources. The map is reused
    /// between copies and must be cleared before each one.
    /// </summary>
    private readonly Dictionary<Object, Object> _map = new(ReferenceEqualityComparer.Instance);

    public Cloner(EngineHost host) { _host = host; }

    /// <summary>
    /// Given a component, copies its whole object with all children and returns the matching
    /// component of the copy. A null or destroyed original throws ArgumentException. For an asset
    /// the parent, pose and activate arguments have no effect.
    /// </summary>
    public T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation, bool activate) where T : Object
    {
        if (original is null || original.IsDestroyed) throw new ArgumentException("The object to copy is absent.", nameof(original));
        if (original is not GameObject && original is not Component) return (T)CloneAsset(original);
        GameObject sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Only objects and components can be copied, not {original.GetType().Name}.", nameof(original)),
        };

        GameObject copyRoot;
        _map.Clear();
        Scene target = parent is not null && parent.GameObject.Scene is { } ps ? ps : _host.SceneManager.ActiveScene;
        _host.BeginBuilding(target);
        try
        {
            copyRoot = CopyTree(sourceRoot, null);
            copyRoot.Name = sourceRoot.Name + "(Clone)";
            // Fields wait until the whole tree is mapped, because a component may refer to one
            // further down: a root script pointing at a child's component would otherwise keep the
            // original child. Transforms are left out, as CopyTree has already dealt with them.
            foreach (KeyValuePair<Object, Object> pair in _map)
                if (pair.Key is Component sc && pair.Key is not Transform) CopyFields(sc, (Component)pair.Value);
        }
        finally
        {
            _host.EndBuilding();
        }

        Transform t = copyRoot.Transform;
        Transform st = sourceRoot.Transform;
        // Position and rotation count only when both are given. They are world values, so they are
        // set after parenting, which would otherwise move the copy.
        if (position is not null && rotation is not null)
        {
            if (parent is not null) t.SetParent(parent, false);
            t.SetPositionAndRotation(position.Value, rotation.Value);
        }
        else if (parent is null)
        {
            t.SetPositionAndRotation(st.Position, st.Rotation);
        }
        else if (worldPositionStays)
        {
            // The world pose is set while the copy is still a root, and SetParent then keeps it.
            t.SetPositionAndRotation(st.Position, st.Rotation);
            t.SetParent(parent, true);
        }
        else
        {
            t.SetParent(parent, false);
            t.CopyLocalPoseFrom(st);
        }

        T result = original is GameObject ? (T)(Object)copyRoot : (T)_map[original];
        // GoLive can run callbacks that instantiate again through this same cloner, so the result
        // is read and the map emptied before it.
        _map.Clear();
        if (activate) copyRoot.GoLive();
        return result;
    }

    /// <summary>
    /// A copy of a template placed by a content file: built into the scene being built (or the parent's),
    /// keeping the template's name and local pose under <paramref name="parent"/>, and not brought to life:
    /// the scene it belongs to does that when it activates.
    /// </summary>
    public GameObject CopyForContent(GameObject source, Transform? parent)
    {
        // The parent's scene comes first, then the scene being built, then the active one.
        Scene target = parent is not null && parent.GameObject.Scene is { } ps ? ps : _host.BuildingScene ?? _host.SceneManager.ActiveScene;
        _map.Clear();
        _host.BeginBuilding(target);
        try
        {
            GameObject copy = CopyTree(source, parent);
            foreach (KeyValuePair<Object, Object> pair in _map)
                if (pair.Key is Component sc && pair.Key is not Transform) CopyFields(sc, (Component)pair.Value);
            return copy;
        }
        finally
        {
            _map.Clear();
            _host.EndBuilding();
        }
    }

    /// <summary>A copy of an asset: its authored fields deep-copied, references to other objects and assets kept.</summary>
    private Object CloneAsset(Object original)
    {
        // With an empty map CopyValue finds no copies, so references to engine objects stay
        // shared, while lists, arrays and plain records are still duplicated.
        _map.Clear();
        var copy = (Object)CreateRecord(original.GetType());
        CopyFields(original, copy);
        copy.Name = original.Name + "(Clone)";
        return copy;
    }

    private GameObject CopyTree(GameObject source, Transform? parent)
    {
        var copy = new GameObject(source.Name, _host);
        _map[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        Transform st = source.Transform;
        // A derived transform type has to be attached before parenting and posing, since those
        // steps and the map entry use copy.Transform.
        if (st.GetType() != typeof(Transform))
        {
            var rt = (Transform)Activator.CreateInstance(st.GetType(), nonPublic: true)!;
            copy.AttachComponent(rt);
            CopyFields(st, rt);
        }
        if (parent is not null) copy.Transform.SetParent(parent, false);
        copy.Transform.CopyLocalPoseFrom(st);
        _map[st] = copy.Transform;
        for (int i = 1; i < source.ComponentCount; i++)
        {
            Component sc = source.ComponentAt(i);
            // Destroyed components, like destroyed children below, get no copy and no map entry,
            // so a reference to one keeps pointing at the original.
            if (sc.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(sc.GetType(), nonPublic: true)!;
            copy.AttachComponent(cc);
            _map[sc] = cc;
        }
        foreach (Transform child in st.ChildList)
            if (!child.IsDestroyed) CopyTree(child.GameObject, copy.Transform);
        return copy;
    }

    private void CopyFields(object source, object target)
    {
        foreach (FieldInfo f in SerializedFields.Of(source.GetType()))
            f.SetValue(target, CopyValue(f.GetValue(source), f.FieldType));
    }

    private object? CopyValue(object? value, Type declared)
    {
        switch (value)
        {
            case null:
                return null;
            case Object o:
                return _map.TryGetValue(o, out Object? mapped) ? mapped : o;
            case string:
                return value;
        }
        Type type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            Type element = type.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), element), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type element = type.GetGenericArguments()[0];
            // Items are copied one by one: a list holding a component of this tree and an outside
            // asset becomes a new list with the component's copy and the same asset.
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (object? item in source) copy.Add(CopyValue(item, element));
            return copy;
        }
        if (SerializedFields.IsPlainRecord(type))
        {
            object copy = CreateRecord(type);
            CopyFields(value, copy);
            return copy;
        }
        _ = declared;
        // Any other reference type is shared between the original and the copy.
        return value;
    }

    internal static object CreateRecord(Type type)
    {
        // Non-public constructors count too. Without a parameterless one the instance is made with
        // no constructor or field initialiser run, so fields that CopyFields does not set stay at
        // their defaults.
        ConstructorInfo? ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor is not null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }
}
