using Project.Zeph.Scripts.States.StateInfrastructure;

namespace Project.Zeph.Scripts.States.StateMachine;

/// <summary>Moves the game from one state to the next; entering a state first exits the active one.</summary>
public interface IGameStateMachine
{
    void Enter<TState>() where TState : class, IState;

    void Enter<TState, TPayload>(TPayload payload) where TState : class, IPayloadState<TPayload>;
}
