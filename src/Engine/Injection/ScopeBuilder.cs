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
