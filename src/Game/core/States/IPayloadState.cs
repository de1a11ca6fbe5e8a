namespace Project.Zeph.Scripts.States.StateInfrastructure;

/// <summary>A game state entered with one argument.</summary>
public interface IPayloadState<TPayload> : IExitableState
{
    void Enter(TPayload payload);
}
