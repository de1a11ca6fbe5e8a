using Motorville.Engine.Core;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>
/// Resources by name, from the content of the engine host running on this thread: the same instance
/// for a name every time, or nothing when there is no such resource (never an exception).
/// Templates are loaded as <see cref="GameObject"/> (or as a component on their root); settings
/// assets and tables as their asset type.
/// </summary>
public static class Resources
{
    public static T? Load<T>(string name) where T : Object => ResourceSystem.Of(EngineHost.Require()).Load<T>(name);

    public static Object? Load(string name, Type type) => ResourceSystem.Of(EngineHost.Require()).Load(name, type);

    public static Object? Load(string name) => Load<Object>(name);
}
