/*
 * Writes false to the chosen firing flags on every update of the state, so a value set elsewhere
 * in the meantime is overwritten by the next one. Find caches the character brain from the
 * animator's own object and logs an error while there is none.
 */
namespace Orvkit;

/// <summary>On an animator state: the character's fire mode (and its fire-mode arm aiming) is held off while the state plays.</summary>
public class ForceNOFiringMode : StateMachineBehaviour
{
    [NonSerialized] public OrvCharacterBrain? Controller;
    public bool BlockFireMode;
    public bool BlockFireModeIK = true;
    public bool EnableOnEndTransition;

    private bool Find(Animator animator)
    {
        if (!Controller) Controller = animator.GetComponent<OrvCharacterBrain>();
        if (Controller) return true;
        Debug.LogError("could not find a Orv Controller");
        return false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Find(animator)) return;
        if (BlockFireMode) Controller!.FiringMode = false;
        if (BlockFireModeIK) Controller!.FiringModeIK = false;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!EnableOnEndTransition || !Find(animator)) return;
        // Leaving sets the flags to true outright; their values from before the state are not
        // remembered.
        if (BlockFireMode) Controller!.FiringMode = true;
        if (BlockFireModeIK) Controller!.FiringModeIK = true;
    }
}
