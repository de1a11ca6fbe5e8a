using Project.Zeph.Scripts.States.StateInfrastructure;

namespace Project.Zeph.Scripts.States.Factory;

/// <summary>Takes states from the run-wide container, where each is one object for the run.</summary>
public class StateFactory : IStateFactory
{
    private readonly DiContainer _container;

    public StateFactory(DiContainer container)
    {
        _container = container;
    }

    public TState GetState<TState>() where TState : class, IExitableState => _container.Resolve<TState>();
}
