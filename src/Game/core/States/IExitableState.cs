namespace Project.Zeph.Scripts.States.StateInfrastructure;

/// <summary>A game state that can be left.</summary>
public interface IExitableState
{
    void Exit();
}
