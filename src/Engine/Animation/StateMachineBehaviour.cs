using Motorville.Engine.Content;

namespace Motorville.Engine.Animation;

/// <summary>
/// A script on an animator state, told when the state is entered, updated each frame it plays and
/// left. Each animator works on its own copies, so fields hold per-character state. Thresholds on the
/// normalised time are tested with <see cref="Crossed"/>, which is true in exactly one update per loop.
/// </summary>
public abstract class StateMachineBehaviour : ScriptableObject
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Whether the state's normalised time passed <paramref name="threshold"/> (a fraction of a loop) in this update.
    /// A threshold of 0 is never passed (the state starts on it): act on entering instead.</summary>
    public static bool Crossed(AnimatorStateInfo info, float threshold)
    {
        float prev = info.PreviousNormalizedTime, now = info.NormalizedTime;
        if (now <= prev) return false;
        if (!info.Loop) return prev < threshold && now >= threshold;
        // Once per loop: some k + threshold lies in (prev, now].
        float k = MathF.Floor(now - threshold);
        return k + threshold > prev;
    }
}
