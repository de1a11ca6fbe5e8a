namespace Orvkit;

/// <summary>
/// A character's ragdoll: its state, read by the character every physics step (it cannot move unless the
/// state is <see cref="RagdollState.Animated"/>), and how long it lies before it gets up.
/// </summary>
public class AdvancedRagdollController : MonoBehaviour
{
    public bool RagdollEnabled;
    public RagdollState State = RagdollState.Animated;
    public bool GetUpFromBelly;
    public float BlendAmount;
    public float TimeToGetUp = 3f;
    public float BlendSpeed = 2f;
    public float RagdollDrag = 0.5f;
    public bool RagdollWhenPressKeyG;
    public bool FilterByBoneLayer = true;

    public virtual void SetState(RagdollState state)
    {
        State = state;
        RagdollEnabled = state == RagdollState.Ragdolled || state == RagdollState.WaitStablePosition;
    }
}
