using Project.Lumo.Scripts.Game.Modules;

/// <summary>Switches its own object off whenever it is enabled while the level buttons' state is <see cref="ButtonStates.WatchToPlay"/>.</summary>
public class ContinueButtonDisabler : MonoBehaviour
{
    protected override void OnEnable()
    {
        LevelButtonState? state = FindObjectOfType<LevelButtonState>();
        if (state && state._buttonStates == ButtonStates.WatchToPlay) GameObject.SetActive(false);
    }
}
