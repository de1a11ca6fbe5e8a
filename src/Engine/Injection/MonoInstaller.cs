using Motorville.Engine.Core;

namespace Motorville.Engine.Injection;

/// <summary>
/// A component that makes bindings for the container of its context. The context runs
/// <see cref="InstallBindings"/> once, while its container is being built; the container stays
/// reachable afterwards (an installer that is also initialisable resolves from it in <c>Initialize</c>).
/// </summary>
public abstract class MonoInstaller : MonoBehaviour
{
    private DiContainer? _container;

    /// <summary>The container this installer binds into.</summary>
    protected DiContainer Container
        => _container ?? throw new InvalidOperationException($"{GetType().Name} has no container yet; installers bind only while their context builds.");

    internal void SetContainer(DiContainer container) => _container = container;

    /// <summary>Makes this installer's bindings, in order.</summary>
    public abstract void InstallBindings();
}
