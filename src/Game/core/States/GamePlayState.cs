using Project.Zeph.Scripts.States.StateInfrastructure;

namespace Project.Zeph.Scripts.States.GameStates;

/// <summary>The resting state: entered at the end of the boot and active for the rest of the run.</summary>
public class GamePlayState : IState
{
    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
