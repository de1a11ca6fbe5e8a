using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>
/// Base of authored data assets (settings, tables, catalogues): plain fields stored in a content
/// asset file and loaded by resource name. <c>Object.Instantiate(asset)</c> gives a deep copy for a run
/// that must not change the shared asset; references to other assets and templates stay shared.
/// </summary>
public abstract class ScriptableObject : Object
{
    public static T CreateInstance<T>() where T : ScriptableObject => (T)CreateInstance(typeof(T));

    public static ScriptableObject CreateInstance(Type type)
    {
        if (!typeof(ScriptableObject).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete ScriptableObject type.", nameof(type));
        return (ScriptableObject)Activator.CreateInstance(type, nonPublic: true)!;
    }
}
