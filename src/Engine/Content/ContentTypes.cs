using System.Collections.Concurrent;
using System.Reflection;

namespace Motorville.Engine.Content;

/// <summary>
/// Finds the types named in content files by their full name ("Motorville.Engine.Physics.BoxCollider",
/// "Project.Zeph.Scripts.Garage.GarageCamera"), in the engine, in registered assemblies and in every
/// assembly loaded in the process.
/// </summary>
public static class ContentTypes
{
    private static readonly ConcurrentDictionary<string, Type?> Cache = new();
    private static readonly List<Assembly> Registered = new() { typeof(ContentTypes).Assembly };
    private static readonly object Gate = new();

    /// <summary>Makes the types of an assembly findable even before anything else has loaded it (the game's assembly).</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Registered.Contains(assembly)) return;
            Registered.Add(assembly);
        }
        foreach (KeyValuePair<string, Type?> miss in Cache)
            if (miss.Value is null) Cache.TryRemove(miss.Key, out _);
    }

    /// <summary>The name written for a type.</summary>
    public static string NameOf(Type type) => type.FullName ?? type.Name;

    /// <summary>The type of that full name, or null when no loaded assembly has it.</summary>
    public static Type? Find(string fullName)
    {
        if (Cache.TryGetValue(fullName, out Type? cached)) return cached;
        Type? found = Search(fullName);
        Cache[fullName] = found;
        return found;
    }

    private static Type? Search(string fullName)
    {
        Assembly[] registered;
        lock (Gate) registered = Registered.ToArray();
        foreach (Assembly a in registered)
            if (a.GetType(fullName, throwOnError: false) is { } t) return t;
        foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic) continue;
            if (a.GetType(fullName, throwOnError: false) is { } t) return t;
        }
        return null;
    }
}
