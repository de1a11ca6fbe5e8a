namespace Motorville.Engine.Injection;

/// <summary>The scope part of a binding: every binding is single; <see cref="NonLazy"/> makes it at build.</summary>
public class ScopeBuilder
{
    private protected readonly Binding Binding;

    private protected ScopeBuilder(Binding binding) { Binding = binding; }

    /// <summary>One instance for the container's life (the only scope; kept for readable bindings).</summary>
    public ScopeBuilder AsSingle() => this;

    /// <summary>Makes the instance when the container is built, before any initialisation.</summary>
    public ScopeBuilder NonLazy()
    {
        Binding.NonLazy = true;
        return this;
    }

    /// <summary>Makes the instance when it is first resolved (the default).</summary>
    public ScopeBuilder Lazy()
    {
        Binding.NonLazy = false;
        return this;
    }
}

/// <summary>The source part of a binding whose contracts are already known (a class bound under itself and its interfaces).</summary>
public class SourceBuilder : ScopeBuilder
{
    private protected SourceBuilder(Binding binding) : base(binding) { }

    internal static SourceBuilder For(Binding binding) => new(binding);

    /// <summary>Hands out an existing object instead of making one.</summary>
    public ScopeBuilder FromInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!Binding.ConcreteType.IsInstanceOfType(instance))
            throw new InjectionException($"The instance of {DiContainer.TypeName(instance.GetType())} can't be bound as {DiContainer.TypeName(Binding.ConcreteType)}.");
        Binding.ConcreteType = instance.GetType();
        Binding.Instance = instance;
        Binding.HasInstance = true;
        Binding.FromInstance = true;
        return this;
    }
}

/// <summary>The source part of <see cref="DiContainer.Bind{TContract}"/>: a class that the container makes, or an existing instance.</summary>
public sealed class BindingBuilder<TContract> : ScopeBuilder
{
    internal BindingBuilder(Binding binding) : base(binding) { }

    /// <summary>The container makes <typeparamref name="TConcrete"/> (constructor injection) when the binding is resolved.</summary>
    public ScopeBuilder To<TConcrete>() where TConcrete : TContract => To(typeof(TConcrete));

    public ScopeBuilder To(Type concrete)
    {
        if (!typeof(TContract).IsAssignableFrom(concrete))
            throw new InjectionException($"{DiContainer.TypeName(concrete)} doesn't implement {DiContainer.TypeName(typeof(TContract))}.");
        Binding.ConcreteType = concrete;
        return this;
    }

    /// <summary>Hands out an existing object (a scene component, a copy made from a template, the installer itself).</summary>
    public ScopeBuilder FromInstance(TContract instance)
    {
        if (instance is null) throw new InjectionException($"A null instance can't be bound as {DiContainer.TypeName(typeof(TContract))}.");
        if (instance is Object o && !o)
            throw new InjectionException($"A destroyed {DiContainer.TypeName(instance.GetType())} can't be bound as {DiContainer.TypeName(typeof(TContract))}.");
        Binding.ConcreteType = instance.GetType();
        Binding.Instance = instance;
        Binding.HasInstance = true;
        Binding.FromInstance = true;
        return this;
    }
}
