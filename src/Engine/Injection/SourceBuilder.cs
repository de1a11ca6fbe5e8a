using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Injection;

/// <summary>The source part of a binding whose contracts are already known (a class bound under itself and its interfaces).</summary>
public class SourceBuilder : ScopeBuilder
{
    private protected SourceBuilder(Binding binding) : base(binding) { }

    internal static SourceBuilder For(Binding binding) => new(binding);

    /// <summary>Hands out an existing object instead of making one.</summary>
    public ScopeBuilder FromInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (instance is Object o && !o)
            throw new InjectionException($"A destroyed {DiContainer.TypeName(instance.GetType())} can't be bound as {DiContainer.TypeName(Binding.ConcreteType)}.");
        if (!Binding.ConcreteType.IsInstanceOfType(instance))
            throw new InjectionException($"The instance of {DiContainer.TypeName(instance.GetType())} can't be bound as {DiContainer.TypeName(Binding.ConcreteType)}.");
        Binding.ConcreteType = instance.GetType();
        Binding.Instance = instance;
        Binding.HasInstance = true;
        Binding.FromInstance = true;
        return this;
    }
}
