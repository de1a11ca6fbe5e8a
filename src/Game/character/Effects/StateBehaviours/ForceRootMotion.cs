namespace Orvkit;

/// <summary>
/// On an animator state: root motion moves the character while the state plays (when its up is near the
/// world's), and stops again when it leaves.
/// </summary>
public class ForceRootMotion : StateMachineBehaviour
{
    [NonSerialized] public OrvCharacterBrain? Controller;
    public bool ForceRootMotionRotation;
    public bool DisableOnEndTransition = true;

    private bool Find(Animator animator)
    {
        if (!Controller) Controller = animator.GetComponent<OrvCharacterBrain>();
        if (Controller) return true;
        Debug.LogError("the use of the root motion was not possible, could not find a Orv Controller");
        return false;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Find(animator);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Find(animator)) return;
        bool upright = MathF.Abs(Vector3.Dot(Controller!.Transform.Up, MathX.Up)) >= 0.8f;
        Controller.RootMotion = upright;
        Controller.RootMotionRotation = upright && ForceRootMotionRotation;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Find(animator) || !DisableOnEndTransition) return;
        Controller!.RootMotion = false;
        Controller.RootMotionRotation = false;
    }
}
