using Project.Zeph.Scripts.States.Factory;
using Project.Zeph.Scripts.States.StateInfrastructure;

namespace Project.Zeph.Scripts.States.StateMachine;

/// <summary>
/// The game-state machine. The old state's <c>Exit</c> always runs before the new state is fetched,
/// so a state created on first entry is made after its predecessor has left.
/// </summary>
public class GameStateMachine : IGameStateMachine, ITickable
{
    private readonly IStateFactory _stateFactory;
    private IExitableState? _activeState;

    public GameStateMachine(IStateFactory stateFactory)
    {
        _stateFactory = stateFactory;
    }

    public void Enter<TState>() where TState : class, IState
    {
        TState state = ChangeState<TState>();
        state.Enter();
    }

    public void Enter<TState, TPayload>(TPayload payload) where TState : class, IPayloadState<TPayload>
    {
        TState state = ChangeState<TState>();
        state.Enter(payload);
    }

    public void Tick()
    {
        if (_activeState is IUpdateable updateable) updateable.Update();
    }

    private TState ChangeState<TState>() where TState : class, IExitableState
    {
        _activeState?.Exit();
        TState state = _stateFactory.GetState<TState>();
        _activeState = state;
        return state;
    }
}
