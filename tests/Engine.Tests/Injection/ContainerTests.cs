/*
 * Checks the container's rules for binding, resolving and injecting, using small classes whose
 * constructors or fields show what they were given. Bindings are declared first, Build then makes
 * the eager ones, and the rest are made on their first resolve. A container created with a parent
 * looks there for what it lacks, never the other way round. Failures are checked through the text
 * of InjectionException, so rewording those messages breaks tests here.
 */
using Motorville.Engine.Injection;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Injection;

public class ContainerTests
{
    public interface IExitable { }
    public interface IEnterable : IExitable { }
    public interface IService { }
    public interface IOther { }

    public sealed class Service : IService, IOther { }

    public sealed class StateA : IEnterable
    {
        /// <summary>
        /// Counts constructions across all containers, so a test has to set it to zero before it
        /// measures.
        /// </summary>
        public static int Made;
        public StateA() => Made++;
    }

    public sealed class StateB : IEnterable { }

    public sealed class Needy
    {
        public Needy(IService service, IOther other)
        {
            Service = service;
            Other = other;
        }

        public IService Service { get; }
        public IOther Other { get; }
    }

    public sealed class NeedsMissing
    {
        /// <summary>
        /// Only the second parameter lacks a binding in the test. Its name, missing, is looked for
        /// in the error text, so renaming it breaks the check.
        /// </summary>
        public NeedsMissing(IService service, IEnterable missing) { _ = service; _ = missing; }
    }

    public sealed class Factory
    {
        /// <summary>
        /// Keeps the container it is given, which shows whether parent or child built the object.
        /// </summary>
        public Factory(DiContainer container) => Container = container;
        public DiContainer Container { get; }
    }

    public sealed class TwoConstructors
    {
        public TwoConstructors() { }
        public TwoConstructors(IService service) => Service = service;
        /// <summary>
        /// Stays null if the parameterless constructor is used, which reveals the container's
        /// choice.
        /// </summary>
        public IService? Service { get; }
    }

    public sealed class LoopA { public LoopA(LoopB b) { _ = b; } }
    public sealed class LoopB { public LoopB(LoopA a) { _ = a; } }

    public class InjectBase
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Each class in this chain declares its own Construct with different parameters, some
        /// private, so the container must look at every class level and not just at the members the
        /// final type exposes.
        /// </summary>
        private void Construct(IService service) => Calls.Add($"Base({service.GetType().Name})");
        protected virtual void Inject() => Calls.Add("Base.Inject");
    }

    public class InjectMiddle : InjectBase
    {
        public void Construct(IOther other) => Calls.Add("Middle");
        /// <summary>
        /// An override shares its slot with the base method, so it must run once, with the base's
        /// turn, and not again for this class.
        /// </summary>
        protected override void Inject() => Calls.Add("Middle.Inject override");
    }

    public sealed class InjectLeaf : InjectMiddle
    {
        public InjectLeaf(IService service) => Calls.Add("ctor");
        private void Construct() => Calls.Add("Leaf");
    }

    [Fact]
    public void EveryBindingKindResolvesToItsOneInstance()
    {
        using var t = new TestHost();
        var c = new DiContainer();
        var existing = new Service();
        c.Bind<IService>().To<Service>().AsSingle();
        c.BindInterfacesAndSelfTo<StateB>().AsSingle();
        c.BindInterfacesTo<StateA>().AsSingle();
        c.Bind<Needy>().AsSingle();
        c.Bind<IOther>().FromInstance(existing).AsSingle();

        Assert.IsType<Service>(c.Resolve<IService>());
        Assert.Same(c.Resolve<IService>(), c.Resolve<IService>());
        Assert.Same(existing, c.Resolve<IOther>());

        // Under itself and all its interfaces: one instance; only under its interfaces: not under itself.
        Assert.Same(c.Resolve<StateB>(), c.ResolveAll<IEnterable>()[0]);
        Assert.Same(c.ResolveAll<IExitable>()[0], c.ResolveAll<IEnterable>()[0]);
        Assert.Null(c.TryResolve<StateA>());
        Assert.IsType<StateA>(c.ResolveAll<IEnterable>()[1]);

        // As itself, with constructor injection.
        Needy needy = c.Resolve<Needy>();
        Assert.Same(c.Resolve<IService>(), needy.Service);
        Assert.Same(existing, needy.Other);
    }

    [Fact]
    public void LazyBindingsAreMadeOnFirstResolveAndEagerOnesAtBuild()
    {
        using var t = new TestHost();
        StateA.Made = 0;
        var c = new DiContainer();
        c.BindInterfacesAndSelfTo<StateA>().AsSingle();
        c.Build();
        Assert.Equal(0, StateA.Made);
        c.Resolve<StateA>();
        c.Resolve<IEnterable>();
        // Two resolves under different contracts still make one object, because both contracts
        // belong to the same binding.
        Assert.Equal(1, StateA.Made);

        StateA.Made = 0;
        var eager = new DiContainer();
        eager.BindInterfacesAndSelfTo<StateA>().AsSingle().NonLazy();
        Assert.Equal(0, StateA.Made);
        eager.Build();
        Assert.Equal(1, StateA.Made);
        eager.Resolve<StateA>();
        Assert.Equal(1, StateA.Made);
    }

    [Fact]
    public void SeveralBindingsOfOneInterfaceAreAllowedButASingleResolveOfThemIsAnError()
    {
        using var t = new TestHost();
        var c = new DiContainer();
        c.BindInterfacesAndSelfTo<StateA>().AsSingle();
        c.BindInterfacesAndSelfTo<StateB>().AsSingle();
        c.Build();
        Assert.Equal(2, c.ResolveAll<IExitable>().Count);
        Assert.IsType<StateB>(c.Resolve<StateB>());
        var e = Assert.Throws<InjectionException>(() => c.Resolve<IEnterable>());
        Assert.Contains("IEnterable", e.Message);
        Assert.Contains("2 times", e.Message);
        // TryResolve returns null only when there is no binding; two candidates are an error here
        // too.
        Assert.Throws<InjectionException>(() => c.TryResolve<IExitable>());
    }

    [Fact]
    public void AMissingBindingIsNamedWithTheObjectBeingBuilt()
    {
        using var t = new TestHost();
        var c = new DiContainer();
        c.Bind<IService>().To<Service>().AsSingle();
        c.Bind<NeedsMissing>().AsSingle();

        var direct = Assert.Throws<InjectionException>(() => c.Resolve<IOther>());
        Assert.Contains("No binding for IOther", direct.Message);

        // IService is bound, so the failure comes from the second parameter. The message must name
        // the absent contract, the class being built and the parameter.
        var nested = Assert.Throws<InjectionException>(() => c.Resolve<NeedsMissing>());
        Assert.Contains("No binding for IEnterable", nested.Message);
        Assert.Contains("NeedsMissing", nested.Message);
        Assert.Contains("'missing'", nested.Message);

        var loop = new DiContainer();
        loop.Bind<LoopA>().AsSingle();
        loop.Bind<LoopB>().AsSingle();
        var circular = Assert.Throws<InjectionException>(() => loop.Resolve<LoopA>());
        Assert.Contains("Circular", circular.Message);
        Assert.Contains("LoopA -> LoopB -> LoopA", circular.Message);

        var unbound = new DiContainer();
        // An interface bound to itself can't be constructed. Being eager, the binding fails at
        // Build, and the message uses 'Container', the name of a container created without one.
        unbound.Bind<IService>().AsSingle().NonLazy();
        var iface = Assert.Throws<InjectionException>(() => unbound.Build());
        Assert.Contains("IService was bound in 'Container' without a class or an instance", iface.Message);
    }

    [Fact]
    public void ConstructorPicksTheMostParametersAndTheContainerResolvesItself()
    {
        using var t = new TestHost();
        var parent = new DiContainer(null, "Run");
        parent.Bind<IService>().To<Service>().AsSingle();
        parent.Bind<Factory>().AsSingle();
        var child = new DiContainer(parent, "Scene");
        child.Bind<TwoConstructors>().AsSingle();

        // A non-null Service proves two things: the one-parameter constructor won over the empty
        // one, and the child found IService in its parent.
        Assert.Same(parent.Resolve<IService>(), child.Resolve<TwoConstructors>().Service);
        // A parent binding is made by the parent, with the parent's view.
        Assert.Same(parent, child.Resolve<Factory>().Container);
        Assert.Same(child, child.Resolve<DiContainer>());
    }

    [Fact]
    public void InjectionMethodsRunOnEveryClassBaseFirstAfterTheConstructor()
    {
        using var t = new TestHost();
        var c = new DiContainer();
        c.BindInterfacesTo<Service>().AsSingle();
        var leaf = c.Instantiate<InjectLeaf>();
        // "Base.Inject" never appears, as the override replaces it and runs before Middle's own
        // Construct. A Construct without parameters, as on InjectLeaf, is called as well.
        Assert.Equal(new[] { "ctor", "Base(Service)", "Middle.Inject override", "Middle", "Leaf" }, leaf.Calls);

        var existing = new InjectMiddle();
        // Injecting into an existing object runs the same methods in the same order, only without
        // a constructor call.
        c.Inject(existing);
        Assert.Equal(new[] { "Base(Service)", "Middle.Inject override", "Middle" }, existing.Calls);
    }

    [Fact]
    public void ParentAndChildContainers()
    {
        using var t = new TestHost();
        var run = new DiContainer(null, "Run");
        run.Bind<IService>().To<Service>().AsSingle();
        var scene = new DiContainer(run, "Scene");
        scene.Bind<IOther>().To<Service>().AsSingle();
        scene.Bind<Needy>().AsSingle();

        Needy needy = scene.Resolve<Needy>();
        Assert.Same(run.Resolve<IService>(), needy.Service);
        // IService comes from the run container and IOther from the scene's, so the same class is
        // made twice, once for each binding.
        Assert.NotSame(needy.Service, needy.Other);
        Assert.True(scene.HasBinding<IService>());
        Assert.False(run.HasBinding<IOther>());
        // Lookup goes only from child to parent, so the run container can't see Needy, and the
        // error names the container that was asked.
        var e = Assert.Throws<InjectionException>(() => run.Resolve<Needy>());
        Assert.Contains("Needy", e.Message);
        Assert.Contains("'Run'", e.Message);

        // A child binding of the same contract is the one the child sees; all of them are listed parent first.
        scene.Bind<IService>().To<Service>().AsSingle();
        Assert.NotSame(run.Resolve<IService>(), scene.Resolve<IService>());
        // The scene's own binding hides the parent's for a single resolve and causes no ambiguity
        // error, although ResolveAll returns both.
        Assert.Equal(2, scene.ResolveAll<IService>().Count);
        Assert.Same(run.Resolve<IService>(), scene.ResolveAll<IService>()[0]);
    }
}
