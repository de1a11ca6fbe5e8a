using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Injection;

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
