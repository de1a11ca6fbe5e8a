/*
 * Keeps what one state needs while it plays, and derives the leading clip and the loop length from
 * the weights held in Weights, so both change as those are rewritten.
 */
namespace Motorville.Engine.Animation;

/// <summary>A state as one animator runs it: motions, resolved transitions, parameters and its own behaviour copies.</summary>
internal sealed class StatePlan
{
    public readonly AnimatorState Def;
    public readonly MotionPlan[] Motions;
    public readonly float[] Weights;
    public TransitionPlan[] Transitions = Array.Empty<TransitionPlan>();
    public readonly StateMachineBehaviour[] Behaviours;
    public readonly int SpeedParameter;
    public readonly int TreeParameterX;
    public readonly int TreeParameterY;
    public readonly bool Loop;

    public StatePlan(AnimatorState def, MotionPlan[] motions, StateMachineBehaviour[] behaviours, int speedParameter, int treeX, int treeY)
    {
        Def = def;
        Motions = motions;
        Weights = new float[motions.Length];
        Behaviours = behaviours;
        SpeedParameter = speedParameter;
        TreeParameterX = treeX;
        TreeParameterY = treeY;
        // The first motion decides for a whole blend tree; a state without motions counts as
        // looping.
        Loop = motions.Length == 0 || motions[0].Clip.Loop;
        // A single motion has its full weight from the start; several start at zero until weights
        // are written.
        if (motions.Length == 1) Weights[0] = 1f;
    }

    /// <summary>Index of the motion with the largest weight (−1 without motions).</summary>
    public int Dominant
    {
        get
        {
            int best = -1;
            // A tie keeps the lower index: weights 0.2, 0.4, 0.4 give 1, and all zeros give 0.
            for (int i = 0; i < Weights.Length; i++)
                if (best < 0 || Weights[i] > Weights[best]) best = i;
            return best;
        }
    }

    /// <summary>Seconds one loop takes at the current weights, before speeds.</summary>
    public float Length
    {
        get
        {
            if (Motions.Length == 0) return 1f;
            if (Motions.Length == 1) return Motions[0].Clip.TimingLength / Motions[0].TimeScale;
            float len = 0f, total = 0f;
            for (int i = 0; i < Motions.Length; i++)
            {
                len += Weights[i] * Motions[i].Clip.TimingLength / Motions[i].TimeScale;
                total += Weights[i];
            }
            // Dividing by the total allows weights that do not add up to 1. Clips of 1 s and 2 s
            // at 0.25 and 0.75 give 1.75 s; with no weight set, the first clip's length stands in.
            return total > 1e-6f && len > 1e-6f ? len / total : Motions[0].Clip.TimingLength;
        }
    }
}
