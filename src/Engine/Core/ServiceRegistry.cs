namespace Motorville.Engine.Core;

/// <summary>The engine systems of one host (physics world, tween runner, input, audio), by type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    public T GetOrCreate<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out object? s)) return (T)s;
        T made = create();
        _services[typeof(T)] = made;
        return made;
    }

    public bool Remove<T>() where T : class => _services.Remove(typeof(T));
}
