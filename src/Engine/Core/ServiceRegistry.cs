using System.Runtime.CompilerServices;

namespace Motorville.Engine.Core;

/// <summary>
/// The services and engine systems of one host, one per type: the physics world, the mixer, input, the
/// clock, the random source, the preference store. <see cref="EngineHost.GetOrCreate{T}(Func{EngineHost, T})"/>
/// makes one on first use; <see cref="Set{T}"/> gives the host a chosen one before it is needed (a test's
/// seeded random and manual clock, the window's renderer). Each type has its own slot in the host's
/// statics, so a lookup takes no lock and allocates nothing. Get may be called from any thread; Set and
/// Remove are main-thread calls.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly EngineHost _host;

    internal ServiceRegistry(EngineHost host) => _host = host;

    /// <summary>The host's <typeparamref name="T"/>, or null when it has none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Get<T>() where T : class => Slot<T>.Key.Find(_host.Statics)?.Value;

    /// <summary>Makes <paramref name="service"/> the host's <typeparamref name="T"/>, replacing any other.</summary>
    public void Set<T>(T service) where T : class => _host.Statics.Store(Slot<T>.Key, service);

    /// <summary>Forgets the host's <typeparamref name="T"/>; false when it had none.</summary>
    public bool Remove<T>() where T : class
    {
        if (Get<T>() is null) return false;
        _host.Statics.Forget(Slot<T>.Key);
        return true;
    }

    /// <summary>The run-wide key of the services of type <typeparamref name="T"/>.</summary>
    private static class Slot<T> where T : class
    {
        public static readonly HostStatic<T?> Key = new(StaticScope.Run);
    }
}
