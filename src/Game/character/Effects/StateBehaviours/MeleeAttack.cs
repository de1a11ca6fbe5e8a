/*
 * Switches limb damagers on and off in step with an attack animation. OnStateUpdate compares the
 * state's time with the window and calls SetDamagers only when the answer differs from
 * `IsPunching`, so the damagers are written at the window's edges, not every frame.
 */
namespace Orvkit;

/// <summary>On an attack state: the chosen limbs' damagers hurt between <see cref="StartUsing"/> and <see cref="StopUsing"/> of the state's time.</summary>
public class MeleeAttack : StateMachineBehaviour
{
    public float StartUsing = 0.15f;
    public float StopUsing = 0.8f;
    public bool RightHand = true;
    public bool LeftHand;
    public bool RightFoot;
    public bool LeftFoot;
    [NonSerialized] public OrvCharacterBrain? Controller;
    [NonSerialized] public bool IsPunching;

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
        // Normalized time keeps growing past 1 on a looping state; the remainder gives the place
        // in the current loop, so 1.3 becomes 0.3 and each loop opens the window again.
        float t = stateInfo.NormalizedTime % 1f;
        bool on = t >= StartUsing && t < StopUsing;
        if (on == IsPunching) return;
        IsPunching = on;
        SetDamagers(on);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Find(animator)) return;
        IsPunching = false;
        // A transition can leave the state before StopUsing is reached, so the damagers are
        // switched off here too.
        SetDamagers(false);
    }

    private void SetDamagers(bool on)
    {
        OrvCharacterBrain c = Controller!;
        if (RightHand && c.RightHandDamager) c.RightHandDamager.Enabled = on;
        if (LeftHand && c.LeftHandDamager) c.LeftHandDamager.Enabled = on;
        if (RightFoot && c.RightFootDamager) c.RightFootDamager.Enabled = on;
        if (LeftFoot && c.LeftFootDamager) c.LeftFootDamager.Enabled = on;
    }
}
