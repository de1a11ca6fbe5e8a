/*
 * Checks the order in which a container's Build makes and initialises its objects, and that Tick
 * reaches a bound tickable only until End. The Step classes write what happens to them into the
 * static Step.Log, so the test sets that list before Build and clears it afterwards. One expected
 * list then shows laziness, binding order and shared contracts together.
 */
using Motorville.Engine.Injection;
using Motorville.Engine.Tests.Core;

namespace Motorville.Engine.Tests.Injection;

public class InitializeTests
{
    public interface IStep { }

    public abstract class Step : IInitializable
    {
        public static List<string>? Log;
        /// <summary>
        /// GetType gives the concrete class, so this shared constructor logs LazyFirst or
        /// EagerSecond and not Step.
        /// </summary>
        protected Step() => Log?.Add("make " + GetType().Name);
        public void Initialize() => Log?.Add("init " + GetType().Name);
    }

    public sealed class LazyFirst : Step { }
    public sealed class EagerSecond : Step { }
    public sealed class UnderInterfaces : Step, IStep { }
    public sealed class Plain : IStep { public Plain() => Step.Log?.Add("make Plain"); }

    public sealed class Ticker : ITickable
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }

    [Fact]
    public void InitializeRunsOnceAfterTheEagerObjectsInBindingOrder()
    {
        using var t = new TestHost();
        var log = new List<string>();
        Step.Log = log;
        var c = new DiContainer();
        c.Bind<LazyFirst>().AsSingle();
        c.Bind<Plain>().AsSingle();
        c.Bind<EagerSecond>().AsSingle().NonLazy();
        c.BindInterfacesAndSelfTo<UnderInterfaces>().AsSingle();
        c.Build();
        Step.Log = null;
        // Eager objects first; then initialisables in binding order (a lazy one is made for it);
        // the plain lazy class is not made; an object under several contracts is initialised once.
        Assert.Equal(new[]
        {
            "make EagerSecond",
            "make LazyFirst", "init LazyFirst",
            "init EagerSecond",
            "make UnderInterfaces", "init UnderInterfaces",
        }, log);
        // A container is built once, and a second Build throws. Step.Log is already null here, so
        // a Step could add nothing to the list.
        Assert.Throws<InjectionException>(() => c.Build());
    }

    [Fact]
    public void TickablesAreTickedInOrderUntilTheContainerEnds()
    {
        using var t = new TestHost();
        var c = new DiContainer();
        c.BindInterfacesAndSelfTo<Ticker>().AsSingle();
        c.Build();
        var ticker = c.Resolve<Ticker>();
        c.Tick();
        c.Tick();
        Assert.Equal(2, ticker.Ticks);
        c.End();
        // This call comes after End, so the count stays at the 2 reached above.
        c.Tick();
        Assert.Equal(2, ticker.Ticks);
    }
}
