/*
 * Opens and closes the held melee weapon's damager as the attack state plays. OnStateUpdate calls
 * Use only when the time crosses an edge of the window, with `UsingMeleeWeapon` holding the last
 * answer, and OnStateExit closes a window that is still open.
 */
namespace Orvkit;

/// <summary>On a melee state: the held melee weapon is in use (its damager hurting) between <see cref="StartUsing"/> and <see cref="StopUsing"/> of the state's time.</summary>
public class UseCurrentMeleeWeapon : StateMachineBehaviour
{
    public float StartUsing = 0.15f;
    public float StopUsing = 0.8f;
    [NonSerialized] public OrvCharacterBrain? Controller;
    [NonSerialized] public bool UsingMeleeWeapon;

    private bool Find(Animator animator)
    {
        if (!Controller) Controller = animator.GetComponent<OrvCharacterBrain>();
        if (Controller) return true;
        Debug.LogError("the use of the melee weapon was not possible, could not find a Orv Controller");
        return false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!Find(animator)) return;
        // Keeps the fraction of the current loop, so at 2.5 the test sees 0.5 and a repeating
        // state swings again.
        float t = stateInfo.NormalizedTime % 1f;
        bool on = t >= StartUsing && t < StopUsing;
        if (on == UsingMeleeWeapon) return;
        UsingMeleeWeapon = on;
        Use(on);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // A window already closed needs no second Use(false), which would call StopUseItem again.
        if (!Find(animator) || !UsingMeleeWeapon) return;
        UsingMeleeWeapon = false;
        Use(false);
    }

    private void Use(bool on)
    {
        // The right hand wins when both hold a melee weapon; the left is used only when the right
        // has none.
        MeleeWeapon? weapon = Controller!.MeleeWeaponInUseRightHand ? Controller.MeleeWeaponInUseRightHand : Controller.MeleeWeaponInUseLeftHand;
        if (!weapon || !weapon.DamagerToEnable) return;
        weapon.DamagerToEnable.Enabled = on;
        if (!on) weapon.StopUseItem();
    }
}
