using System.Numerics;
using System.Reflection;
using System.Text;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Injection;

/// <summary>
/// The dependency-injection container. Installers bind contracts to classes or to existing
/// instances; every binding is single (one instance for the container's life), made when first
/// resolved or, when marked <see cref="ScopeBuilder.NonLazy"/>, when the container is built. A
/// container sees its parent's bindings (a scene container sees the run-wide one). Objects are
/// built by constructor injection and completed by method injection: every method named
/// <c>Construct</c> or <c>Inject</c> declared on each class of the object's hierarchy, base class
/// first, with its parameters resolved from the container.
/// </summary>
public sealed class DiContainer
{
    private readonly Dictionary<Type, List<Binding>> _byContract = new();
    private readonly List<Binding> _bindings = new();
    private readonly List<ITickable> _tickables = new();
    // What is being built, innermost last: a type made through its constructor, or an object being
    // injected; named only when an error needs the chain.
    private readonly List<object> _buildChain = new();
    private readonly HashSet<GameObject> _madeRoots = new(ReferenceEqualityComparer.Instance);

    public DiContainer(DiContainer? parent = null, string name = "Container")
    {
        Parent = parent;
        Name = name;
    }

    public DiContainer? Parent { get; }

    /// <summary>A name for logs and errors ("Run", "Scene Garage").</summary>
    public string Name { get; }

    /// <summary>True once <see cref="Build"/> ran: eager objects exist and initialisation is done.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>True once the container ended (its scene unloaded); it ticks no more.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>When set, objects made from templates at the root are kept across scene changes (the run-wide container).</summary>
    public bool KeepsMadeObjects { get; set; }

    /// <summary>The bound objects ticked each frame, in binding order; filled by <see cref="Build"/>.</summary>
    public IReadOnlyList<ITickable> Tickables => _tickables;

    // ---- binding ------------------------------------------------------------------------------

    /// <summary>Binds a contract; follow with <c>To&lt;C&gt;()</c> or <c>FromInstance(obj)</c>. Alone it binds the class as itself.</summary>
    public BindingBuilder<TContract> Bind<TContract>()
        => new(AddBinding(new[] { typeof(TContract) }, typeof(TContract)));

    /// <summary>Binds the class under itself and every interface it implements, to one instance.</summary>
    public SourceBuilder BindInterfacesAndSelfTo<T>() => BindInterfacesAndSelfTo(typeof(T));

    public SourceBuilder BindInterfacesAndSelfTo(Type type)
    {
        Type[] interfaces = type.GetInterfaces();
        var contracts = new Type[interfaces.Length + 1];
        contracts[0] = type;
        interfaces.CopyTo(contracts, 1);
        return SourceBuilder.For(AddBinding(contracts, type));
    }

    /// <summary>Binds the class under every interface it implements (not under itself), to one instance.</summary>
    public SourceBuilder BindInterfacesTo<T>() => BindInterfacesTo(typeof(T));

    public SourceBuilder BindInterfacesTo(Type type)
    {
        Type[] interfaces = type.GetInterfaces();
        if (interfaces.Length == 0) throw new InjectionException($"{TypeName(type)} implements no interface to bind it under.");
        return SourceBuilder.For(AddBinding(interfaces, type));
    }

    /// <summary>Binds an existing object as its own class.</summary>
    public ScopeBuilder BindInstance<T>(T instance) where T : class => Bind<T>().FromInstance(instance);

    private Binding AddBinding(Type[] contracts, Type concrete)
    {
        if (IsEnded) throw new InjectionException($"The container '{Name}' has ended; nothing can be bound in it.");
        var binding = new Binding(this, contracts, concrete);
        _bindings.Add(binding);
        foreach (Type contract in contracts)
        {
            if (!_byContract.TryGetValue(contract, out List<Binding>? list))
                _byContract[contract] = list = new List<Binding>(1);
            list.Add(binding);
        }
        return binding;
    }

    /// <summary>Whether this container or a parent binds the contract.</summary>
    public bool HasBinding<T>() => HasBinding(typeof(T));

    public bool HasBinding(Type contract)
    {
        if (contract == typeof(DiContainer)) return true;
        for (DiContainer? c = this; c is not null; c = c.Parent)
            if (c._byContract.TryGetValue(contract, out List<Binding>? list))
                foreach (Binding b in list)
                    if (b.IsComplete) return true;
        return false;
    }

    // ---- resolving ----------------------------------------------------------------------------

    /// <summary>The one instance bound to <typeparamref name="T"/> here or in a parent; a missing or ambiguous binding is an error naming the type.</summary>
    public T Resolve<T>() => (T)Resolve(typeof(T));

    public object Resolve(Type contract)
        => TryResolveCore(contract, out object? value) ? value! : throw Missing(contract);

    /// <summary>The instance bound to <typeparamref name="T"/>, or null when nothing binds it; an ambiguous binding is still an error.</summary>
    public T? TryResolve<T>() where T : class => TryResolveCore(typeof(T), out object? value) ? (T)value! : null;

    public bool TryResolve<T>(out T value)
    {
        bool found = TryResolveCore(typeof(T), out object? v);
        value = found ? (T)v! : default!;
        return found;
    }

    /// <summary>Every instance bound to <typeparamref name="T"/>, the parent's first, each in binding order.</summary>
    public List<T> ResolveAll<T>()
    {
        var results = new List<T>();
        if (Parent is not null) results.AddRange(Parent.ResolveAll<T>());
        if (_byContract.TryGetValue(typeof(T), out List<Binding>? list))
            foreach (Binding b in list)
                if (b.IsComplete) results.Add((T)InstanceOf(b));
        return results;
    }

    private bool TryResolveCore(Type contract, out object? value)
    {
        if (contract == typeof(DiContainer))
        {
            value = this;
            return true;
        }
        if (_byContract.TryGetValue(contract, out List<Binding>? list))
        {
            Binding? found = null;
            int count = 0;
            foreach (Binding b in list)
            {
                if (!b.IsComplete) continue;
                found ??= b;
                count++;
            }
            if (count > 1)
            {
                var sb = new StringBuilder();
                foreach (Binding b in list)
                    if (b.IsComplete) sb.Append(sb.Length == 0 ? "" : "; ").Append(b.Describe());
                throw new InjectionException($"{TypeName(contract)} is bound {count} times in '{Name}' ({sb}); resolve them all, or bind it once{ChainText()}.");
            }
            if (found is not null)
            {
                value = InstanceOf(found);
                return true;
            }
        }
        if (Parent is not null) return Parent.TryResolveCore(contract, out value);
        value = null;
        return false;
    }

    /// <summary>The binding's single instance, made by its own container on first use.</summary>
    private object InstanceOf(Binding b)
    {
        if (b.HasInstance) return b.Instance!;
        if (!ReferenceEquals(b.Owner, this)) return b.Owner.InstanceOf(b);
        if (b.Building)
            throw new InjectionException($"Circular dependency: {TypeName(b.ConcreteType)} needs itself ({string.Join(" -> ", _buildChain.Select(ChainName))} -> {TypeName(b.ConcreteType)}).");
        b.Building = true;
        try
        {
            object made = Construct(b.ConcreteType);
            b.Instance = made;
            b.HasInstance = true;
            return made;
        }
        finally
        {
            b.Building = false;
        }
    }

    private InjectionException Missing(Type contract)
        => new($"No binding for {TypeName(contract)} in '{Name}'{(Parent is null ? "" : " or its parents")}{ChainText()}.");

    private string ChainText() => _buildChain.Count == 0 ? "" : $" (while building {ChainName(_buildChain[^1])}{(_buildChain.Count > 1 ? ", from " + string.Join(" <- ", _buildChain.Take(_buildChain.Count - 1).Reverse().Select(ChainName)) : "")})";

    private static string ChainName(object entry) => entry is Type t ? TypeName(t) : Describe(entry);

    // ---- making and injecting -----------------------------------------------------------------

    /// <summary>Makes a plain object of <typeparamref name="T"/> through its constructor, with injection; it is not bound.</summary>
    public T Instantiate<T>() => (T)Construct(typeof(T));

    public object Instantiate(Type type) => Construct(type);

    private object Construct(Type type)
    {
        if (type.IsAbstract || type.IsInterface)
            throw new InjectionException($"{TypeName(type)} can't be made: it is {(type.IsInterface ? "an interface" : "abstract")}; bind it to a class or to an instance{ChainText()}.");
        if (typeof(Component).IsAssignableFrom(type))
            throw new InjectionException($"{TypeName(type)} is a component; bind an instance, or one made from a template, instead of the class{ChainText()}.");
        InjectionInfo info = InjectionInfo.Of(type);
        ConstructorInfo ctor = info.Constructor
            ?? throw new InjectionException($"{TypeName(type)} has no public constructor{ChainText()}.");
        _buildChain.Add(type);
        try
        {
            object?[] args = ResolveParameters(info.ConstructorParameters, type, null);
            object made;
            try
            {
                made = ctor.Invoke(args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                if (e.InnerException is InjectionException) throw e.InnerException;
                throw new InjectionException($"The constructor of {TypeName(type)} failed: {e.InnerException.Message}", e.InnerException);
            }
            InjectMethods(made, info);
            return made;
        }
        finally
        {
            _buildChain.RemoveAt(_buildChain.Count - 1);
        }
    }

    private object?[] ResolveParameters(ParameterInfo[] parameters, Type owner, MethodInfo? method)
    {
        if (parameters.Length == 0) return Array.Empty<object?>();
        var args = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) args[i] = ResolveParameter(parameters[i], owner, method);
        return args;
    }

    /// <summary>A parameter's value: its binding, else its default; else an error naming the parameter and its method (the constructor when null).</summary>
    private object? ResolveParameter(ParameterInfo p, Type owner, MethodInfo? method)
    {
        if (TryResolveCore(p.ParameterType, out object? value)) return value;
        if (p.HasDefaultValue) return p.DefaultValue;
        string where = method is null ? "constructor" : method.Name + " method";
        throw new InjectionException($"No binding for {TypeName(p.ParameterType)} in '{Name}'{(Parent is null ? "" : " or its parents")}, needed by parameter '{p.Name}' of {TypeName(owner)}'s {where}{ChainText()}.");
    }

    /// <summary>Calls every <c>Construct</c>/<c>Inject</c> method of the object, base class first.</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        InjectionInfo info = InjectionInfo.Of(target.GetType());
        if (info.Methods.Length == 0) return;
        InjectMethods(target, info);
    }

    private void InjectMethods(object target, InjectionInfo info)
    {
        if (info.Methods.Length == 0) return;
        bool pushed = !(_buildChain.Count > 0 && ReferenceEquals(_buildChain[^1], info.Type));
        if (pushed) _buildChain.Add(target);
        try
        {
            foreach (InjectMethod m in info.Methods)
            {
                ParameterInfo[] ps = m.Parameters;
                Type owner = m.Method.DeclaringType!;
                try
                {
                    // Up to four values go to the method without an argument array.
                    switch (ps.Length)
                    {
                        case 0:
                            m.Invoker.Invoke(target);
                            break;
                        case 1:
                            m.Invoker.Invoke(target, ResolveParameter(ps[0], owner, m.Method));
                            break;
                        case 2:
                            m.Invoker.Invoke(target, ResolveParameter(ps[0], owner, m.Method), ResolveParameter(ps[1], owner, m.Method));
                            break;
                        case 3:
                            m.Invoker.Invoke(target, ResolveParameter(ps[0], owner, m.Method), ResolveParameter(ps[1], owner, m.Method), ResolveParameter(ps[2], owner, m.Method));
                            break;
                        case 4:
                            m.Invoker.Invoke(target, ResolveParameter(ps[0], owner, m.Method), ResolveParameter(ps[1], owner, m.Method), ResolveParameter(ps[2], owner, m.Method), ResolveParameter(ps[3], owner, m.Method));
                            break;
                        default:
                            m.Invoker.Invoke(target, ResolveParameters(ps, owner, m.Method));
                            break;
                    }
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    if (e.InnerException is InjectionException) throw e.InnerException;
                    throw new InjectionException($"{TypeName(owner)}.{m.Method.Name} of {ChainName(target is Component ? target : info.Type)} failed: {e.InnerException.Message}", e.InnerException);
                }
            }
        }
        finally
        {
            if (pushed) _buildChain.RemoveAt(_buildChain.Count - 1);
        }
    }

    /// <summary>Injects every component of the object's hierarchy, inactive objects included, in tree order.</summary>
    public void InjectGameObject(GameObject root)
    {
        var components = new List<Component>();
        root.GetComponentsInChildren(true, components);
        foreach (Component c in components) Inject(c);
    }

    /// <summary>
    /// Makes an object from a template through the container: the copy is made without callbacks,
    /// every component of its hierarchy is injected, then it is brought to life (creation and enable
    /// run after injection). Returns the copy's root.
    /// </summary>
    public GameObject InstantiatePrefab(GameObject template, Transform? parent = null)
        => MakeFromTemplate(template, parent, null, null, out _);

    /// <summary>As <see cref="InstantiatePrefab(GameObject, Transform?)"/>, at a world pose.</summary>
    public GameObject InstantiatePrefab(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => MakeFromTemplate(template, parent, (position, rotation), null, out _);

    /// <summary>As <see cref="InstantiatePrefab(GameObject, Transform?)"/>, returning the copy's component that implements <typeparamref name="T"/>.</summary>
    public T InstantiatePrefabForComponent<T>(GameObject template, Transform? parent = null) where T : class
    {
        MakeFromTemplate(template, parent, null, typeof(T), out Component? found);
        return (T)(object)found!;
    }

    /// <summary>As <see cref="InstantiatePrefabForComponent{T}(GameObject, Transform?)"/>, at a world pose.</summary>
    public T InstantiatePrefabForComponent<T>(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class
    {
        MakeFromTemplate(template, parent, (position, rotation), typeof(T), out Component? found);
        return (T)(object)found!;
    }

    private GameObject MakeFromTemplate(GameObject template, Transform? parent, (Vector3, Quaternion)? pose, Type? wanted, out Component? found)
    {
        found = null;
        if (template is null || !template)
            throw new InjectionException($"The template{(wanted is null ? "" : " for " + TypeName(wanted))} is missing{ChainText()}.");
        EngineHost host = template.Host;
        GameObject copy = host.Cloner.Instantiate(template, parent, false, pose?.Item1, pose?.Item2, activate: false);
        try
        {
            if (wanted is not null)
            {
                found = FindComponent(copy, wanted)
                    ?? throw new InjectionException($"The template '{template.Name}' has no component implementing {TypeName(wanted)}{ChainText()}.");
            }
            if (KeepsMadeObjects && parent is null) Object.DontDestroyOnLoad(copy);
            InjectGameObject(copy);
        }
        catch
        {
            Object.DestroyImmediate(copy);
            throw;
        }
        if (!IsBuilt) _madeRoots.Add(copy);
        EngineHost.Activate(copy);
        return copy;
    }

    private static Component? FindComponent(GameObject root, Type type)
    {
        var all = new List<Component>();
        root.GetComponentsInChildren(true, all);
        foreach (Component c in all)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>Whether the object was made from a template through this container during its build (and so is already injected).</summary>
    internal bool Made(GameObject root) => _madeRoots.Contains(root);

    /// <summary>Drops binding statements left unfinished by a failed installer (the source threw before it was given).</summary>
    internal void DropIncompleteBindings()
    {
        for (int i = _bindings.Count - 1; i >= 0; i--)
        {
            Binding b = _bindings[i];
            if (b.IsComplete) continue;
            _bindings.RemoveAt(i);
            foreach (Type contract in b.Contracts) _byContract[contract].Remove(b);
        }
    }

    // ---- building -----------------------------------------------------------------------------

    /// <summary>
    /// Ends the binding step: makes the eager (non-lazy) objects in binding order, then calls
    /// <see cref="IInitializable.Initialize"/> once on every bound object whose class is initialisable, in
    /// binding order, and gathers the bound tickables. A failure of one object is logged and the
    /// rest go on when <paramref name="logErrors"/> is set; otherwise it throws.
    /// </summary>
    public void Build(bool logErrors = false)
    {
        MakeEagerObjects(logErrors);
        InitializeBound(logErrors);
    }

    /// <summary>Makes the eager objects in binding order (the first half of <see cref="Build"/>).</summary>
    internal void MakeEagerObjects(bool logErrors)
    {
        if (IsBuilt) throw new InjectionException($"The container '{Name}' is already built.");
        for (int i = 0; i < _bindings.Count; i++)
        {
            Binding b = _bindings[i];
            if (!b.IsComplete)
            {
                Guard(() => throw new InjectionException($"{b.Describe()} was bound in '{Name}' without a class or an instance to hand out."), logErrors);
                continue;
            }
            if (!b.NonLazy || b.HasInstance) continue;
            Guard(() => InstanceOf(b), logErrors);
        }
    }

    /// <summary>Initialises the bound initialisables and gathers the tickables (the second half of <see cref="Build"/>).</summary>
    internal void InitializeBound(bool logErrors)
    {
        if (IsBuilt) throw new InjectionException($"The container '{Name}' is already built.");
        IsBuilt = true;
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < _bindings.Count; i++)
        {
            Binding b = _bindings[i];
            if (!b.IsComplete) continue;
            bool initializable = typeof(IInitializable).IsAssignableFrom(b.ConcreteType);
            bool tickable = typeof(ITickable).IsAssignableFrom(b.ConcreteType);
            if (!initializable && !tickable) continue;
            Guard(() =>
            {
                object instance = InstanceOf(b);
                if (instance is Object o && !o) return;
                if (!seen.Add(instance)) return;
                if (tickable) _tickables.Add((ITickable)instance);
                if (initializable) ((IInitializable)instance).Initialize();
            }, logErrors);
        }
        _madeRoots.Clear();
    }

    private static void Guard(Action action, bool logErrors)
    {
        if (!logErrors)
        {
            action();
            return;
        }
        try { action(); }
        catch (InjectionException e) { Debug.LogError(e.Message); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Ticks every bound tickable once, in binding order; a destroyed one is skipped, a failing tick is logged.</summary>
    public void Tick()
    {
        if (IsEnded) return;
        List<ITickable> tickables = _tickables;
        for (int i = 0; i < tickables.Count; i++)
        {
            ITickable tickable = tickables[i];
            if (tickable is Object o && o.IsDestroyed) continue;
            try { tickable.Tick(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Ends the container: it ticks no more and takes no bindings.</summary>
    public void End()
    {
        IsEnded = true;
        _tickables.Clear();
        _madeRoots.Clear();
    }

    // ---- naming -------------------------------------------------------------------------------

    internal static string TypeName(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        string name = t.Name;
        int tick = name.IndexOf('`');
        if (tick >= 0) name = name[..tick];
        return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(TypeName))}>";
    }

    private static string Describe(object target)
    {
        if (target is Component c && c.IsAttached) return $"{TypeName(c.GetType())} on '{PathOf(c.GameObject)}'";
        return TypeName(target.GetType());
    }

    private static string PathOf(GameObject go)
    {
        string path = go.Name;
        for (Transform? t = go.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }

    public override string ToString() => $"{Name} ({_bindings.Count} bindings)";

}
