namespace Project.Lumo.Scripts.Game.Modules;

/// <summary>
/// The level buttons' state, one object for the run: the first one is kept across scene changes, and a
/// later copy (the garage loaded again) removes its own object when it is created. Nothing sets the state.
/// </summary>
public class LevelButtonState : MonoBehaviour
{
    public ButtonStates _buttonStates { get; set; }

    protected override void Awake()
    {
        // The kept one is found by a scene search rather than a static, so each run has its own.
        Scene kept = EngineHost.Require().SceneManager.KeptScene;
        foreach (LevelButtonState other in FindObjectsOfType<LevelButtonState>())
        {
            if (other == this || other.GameObject.Scene != kept) continue;
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }
}
