using Project.Zeph.Scripts.States.StateInfrastructure;

namespace Project.Zeph.Scripts.States.Factory;

/// <summary>Gives the single instance of a game state.</summary>
public interface IStateFactory
{
    TState GetState<TState>() where TState : class, IExitableState;
}
