namespace Motorville.Engine.Injection;

/// <summary>
/// One binding of a container: the contract types it answers, the class it makes (or the existing
/// instance it hands out) and whether that one instance is made when the container is built.
/// </summary>
internal sealed class Binding
{
    public Binding(DiContainer owner, Type[] contracts, Type concrete)
    {
        Owner = owner;
        Contracts = contracts;
        ConcreteType = concrete;
    }

    public DiContainer Owner { get; }
    public Type[] Contracts { get; set; }
    public Type ConcreteType { get; set; }

    /// <summary>The single instance, once made or when given.</summary>
    public object? Instance { get; set; }

    public bool HasInstance { get; set; }

    /// <summary>True for an existing instance handed in by the installer (never constructed nor injected by the container).</summary>
    public bool FromInstance { get; set; }

    public bool NonLazy { get; set; }

    /// <summary>True while the instance is being constructed (a second request is a circular dependency).</summary>
    public bool Building { get; set; }

    /// <summary>False while a contract has neither a class that can be made nor an instance (a binding statement not finished).</summary>
    public bool IsComplete => HasInstance || !ConcreteType.IsAbstract;

    public string Describe()
    {
        string contracts = string.Join(", ", Contracts.Select(DiContainer.TypeName));
        return Contracts.Length == 1 && Contracts[0] == ConcreteType
            ? contracts
            : $"{contracts} -> {DiContainer.TypeName(ConcreteType)}";
    }
}
