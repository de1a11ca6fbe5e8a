using Infrastructure.States;
using Project.Lumo.Scripts.Data;
using Project.Zeph.Scripts.States.StateInfrastructure;
using Project.Zeph.Scripts.States.StateMachine;

namespace Project.Zeph.Scripts.States.GameStates;

/// <summary>Loads the saved progress record, or makes a first-run one, and hands it to the progress holder.</summary>
public class LoadProgressState : IState
{
    private readonly IGameStateMachine _stateMachine;
    private readonly ISaveLoadService _saveLoadService;
    private readonly IPersistentProgressService _persistentProgressService;

    public LoadProgressState(IGameStateMachine stateMachine, ISaveLoadService saveLoadService,
        IPersistentProgressService persistentProgressService)
    {
        _stateMachine = stateMachine;
        _saveLoadService = saveLoadService;
        _persistentProgressService = persistentProgressService;
    }

    public void Enter()
    {
        LoadProgressOrInitNew();
        Debug.Log("LoadProgressState");
        _stateMachine.Enter<GamePlayState>();
    }

    public void Exit() => Debug.Log("Exit LoadProgressState");

    private void LoadProgressOrInitNew()
    {
        GameProgress progress = _saveLoadService.LoadProgress() ?? NewProgress();
        _persistentProgressService.GameProgress = progress;
    }

    // Not saved here: the first menu that changes the record writes it.
    private static GameProgress NewProgress() => NewProgressRecords.Create(EngineHost.Require().GetClock().UtcNow);
}
