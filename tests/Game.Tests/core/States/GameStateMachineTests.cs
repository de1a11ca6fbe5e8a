/*
 * Checks the order in which the state machine leaves, creates, enters and updates its states.
 * Build binds the machine, the state factory and three small states in a container, together with
 * one journal that they all write to. Each test enters states or ticks the machine and then
 * compares the journal, so the sequence of lines is the result.
 */
using Project.Zeph.Scripts.States.Factory;
using Project.Zeph.Scripts.States.StateInfrastructure;
using Project.Zeph.Scripts.States.StateMachine;

namespace Motorville.Game.Tests.Core;

public class GameStateMachineTests
{
    /// <summary>
    /// One instance is shared by the states and the test; separate journals would lose the order
    /// between states.
    /// </summary>
    public sealed class Journal
    {
        public readonly List<string> Lines = new();
    }

    /// <summary>
    /// Not updateable, so a tick while it is active must write nothing. Its constructor writes a
    /// line, which makes the moment of creation visible.
    /// </summary>
    public sealed class First : IState
    {
        private readonly Journal _journal;
        public First(Journal journal) { _journal = journal; journal.Lines.Add("new First"); }
        public void Enter() => _journal.Lines.Add("First.Enter");
        public void Exit() => _journal.Lines.Add("First.Exit");
    }

    /// <summary>
    /// Has an Update besides Enter and Exit, so it is the state that shows whether a tick gets
    /// through.
    /// </summary>
    public sealed class Second : IState, IUpdateable
    {
        private readonly Journal _journal;
        public Second(Journal journal) { _journal = journal; journal.Lines.Add("new Second"); }
        public void Enter() => _journal.Lines.Add("Second.Enter");
        public void Exit() => _journal.Lines.Add("Second.Exit");
        public void Update() => _journal.Lines.Add("Second.Update");
    }

    /// <summary>
    /// Takes a value on entry. Its constructor writes no line, so expected journals show its entry
    /// but not its creation.
    /// </summary>
    public sealed class WithPayload : IPayloadState<string>
    {
        private readonly Journal _journal;
        public WithPayload(Journal journal) => _journal = journal;
        public void Enter(string payload) => _journal.Lines.Add("WithPayload.Enter " + payload);
        public void Exit() => _journal.Lines.Add("WithPayload.Exit");
    }

    private static (GameStateMachine machine, Journal journal) Build()
    {
        var container = new DiContainer();
        var journal = new Journal();
        // Bound as a ready instance, so that the states receive the same journal that is returned
        // to the test.
        container.Bind<Journal>().FromInstance(journal).AsSingle();
        container.BindInterfacesAndSelfTo<GameStateMachine>().AsSingle();
        container.BindInterfacesAndSelfTo<StateFactory>().AsSingle();
        // A single binding puts one object behind the class and its interfaces, so entering the
        // state again finds the same instance.
        container.BindInterfacesAndSelfTo<First>().AsSingle();
        container.BindInterfacesAndSelfTo<Second>().AsSingle();
        container.BindInterfacesAndSelfTo<WithPayload>().AsSingle();
        container.Build();
        return (container.Resolve<GameStateMachine>(), journal);
    }

    [Fact]
    public void TheOldStateExitsBeforeTheNewOneIsMadeAndStatesAreMadeOnFirstEntry()
    {
        (GameStateMachine machine, Journal journal) = Build();
        // Building the container and resolving the machine has created neither First nor Second;
        // they are made on entry.
        Assert.Empty(journal.Lines);

        machine.Enter<First>();
        machine.Enter<Second>();
        machine.Enter<WithPayload, string>("go");

        // "First.Exit" stands before "new Second": the old state is left before the next one is
        // even constructed, so a constructor may rely on that exit being done.
        Assert.Equal(new[]
        {
            "new First", "First.Enter",
            "First.Exit", "new Second", "Second.Enter",
            "Second.Exit", "WithPayload.Enter go",
        }, journal.Lines);
    }

    [Fact]
    public void EnteringTheActiveStateAgainExitsAndReentersTheSameInstance()
    {
        (GameStateMachine machine, Journal journal) = Build();
        machine.Enter<First>();
        machine.Enter<First>();
        // The second entry writes an exit and an enter but no second "new First", so the instance
        // is reused.
        Assert.Equal(new[] { "new First", "First.Enter", "First.Exit", "First.Enter" }, journal.Lines);
    }

    [Fact]
    public void TickUpdatesOnlyAnUpdateableActiveState()
    {
        (GameStateMachine machine, Journal journal) = Build();
        // Ticking before any state is entered must neither throw nor write a line.
        machine.Tick();
        machine.Enter<First>();
        machine.Tick();
        machine.Enter<Second>();
        machine.Tick();
        // Three ticks give one update: the first has no state, the second has a state that is not
        // updateable, and the third reaches Second.
        Assert.Equal(1, journal.Lines.Count(l => l == "Second.Update"));
        Assert.Equal("Second.Update", journal.Lines[^1]);
    }
}
