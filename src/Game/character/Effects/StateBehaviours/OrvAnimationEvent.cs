/*
 * Fires one event per entry into an animator state. OnStateEnter re-arms the flag, and
 * OnStateUpdate waits for the set time, then takes one of two routes: a named event goes to the
 * receiver on the animator's object, while a default event goes through Call to the character
 * brain. Leaving the state before that time means nothing is called.
 */
namespace Orvkit.AnimatorStateMachineBehaviours;

/// <summary>
/// On an animator state: once per play, when the state's time passes <see cref="Duration"/>, it calls a
/// character operation (a default event) or raises the named event through the animator object's
/// <see cref="OrvAnimationEventReceiver"/>.
/// </summary>
public class OrvAnimationEvent : StateMachineBehaviour
{
    public OrvAnimDefaultEvents DefaultEvent = OrvAnimDefaultEvents.None;
    /// <summary>
    /// Measured in normalized time, not seconds: 0.5 is halfway through the state, whatever its
    /// length.
    /// </summary>
    public float Duration = 0.5f;
    public string AnimationEventName = "Custom Animation Event";
    public float Delay;
    [NonSerialized] public OrvCharacterBrain? Controller;
    [NonSerialized] public bool CalledAnimationEvent;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => CalledAnimationEvent = false;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // The time is not wrapped to the current loop, so a looping state still fires once; a
        // Duration of 1.5 would fire halfway through the second loop.
        if (CalledAnimationEvent || stateInfo.NormalizedTime < Duration) return;
        // Set before the lookups below, so a missing receiver or brain logs one error per play
        // instead of one every frame.
        CalledAnimationEvent = true;
        // The name counts only while DefaultEvent is None. With None and an empty name, control
        // falls through to Call, which logs the warning.
        if (DefaultEvent == OrvAnimDefaultEvents.None && AnimationEventName.Length > 0)
        {
            OrvAnimationEventReceiver? receiver = animator.GetComponent<OrvAnimationEventReceiver>();
            if (!receiver)
            {
                Debug.LogError("The animator state '" + stateInfo.Name + "' on '" + animator.Name + "' has no Orv Animation Event Receiver to call '" + AnimationEventName + "'");
                return;
            }
            receiver.CallEvent(AnimationEventName);
            return;
        }
        if (!Controller) Controller = animator.GetComponent<OrvCharacterBrain>();
        if (!Controller)
        {
            Debug.LogError("The animator state '" + stateInfo.Name + "' on '" + animator.Name + "' could not find a Orv Controller");
            return;
        }
        Call(Controller, DefaultEvent);
    }

    /// <summary>
    /// Needs a live brain, which the caller checks first. The flags set here stay as they are when
    /// the state ends, so a Disable event lasts until an Enable event or other code reverses it.
    /// </summary>
    public static void Call(OrvCharacterBrain c, OrvAnimDefaultEvents e)
    {
        switch (e)
        {
            case OrvAnimDefaultEvents.None:
                Debug.LogWarning("None Event To Call");
                break;
            case OrvAnimDefaultEvents.ReloadRightHandWeapon: c.ReloadRightHandWeapon(); break;
            case OrvAnimDefaultEvents.ReloadLeftHandWeapon: c.ReloadLeftHandWeapon(); break;
            case OrvAnimDefaultEvents.EmitBulletShell:
                // Only the right-hand weapon ejects a shell; with that hand empty the event does
                // nothing.
                if (c.WeaponInUseRightHand) c.WeaponInUseRightHand.EmitBulletShell();
                break;
            case OrvAnimDefaultEvents.DisableMovement: c.DisableAllMove = true; break;
            case OrvAnimDefaultEvents.EnableMovement: c.DisableAllMove = false; break;
            case OrvAnimDefaultEvents.DisableRotation: c.CanRotate = false; break;
            case OrvAnimDefaultEvents.EnableRotation: c.CanRotate = true; break;
            case OrvAnimDefaultEvents.DisableFireModeIK: c.FiringModeIK = false; break;
            case OrvAnimDefaultEvents.EnableFireModeIK: c.FiringModeIK = true; break;
            case OrvAnimDefaultEvents.StopRolling: c.IsRolling = false; break;
            case OrvAnimDefaultEvents.StartRolling: c.IsRolling = true; break;
            case OrvAnimDefaultEvents.ThrowItem: c._ThrowCurrentThrowableItem(); break;
        }
    }
}
