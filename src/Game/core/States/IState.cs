namespace Project.Zeph.Scripts.States.StateInfrastructure;

/// <summary>A game state entered without arguments.</summary>
public interface IState : IExitableState
{
    void Enter();
}
