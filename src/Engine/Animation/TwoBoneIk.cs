using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Animation;

/// <summary>
/// Analytic two-bone inverse kinematics (thigh, shin and foot; upper arm, forearm and hand): the
/// law of cosines gives the bend at the middle joint, which bends in the plane towards the hint (or
/// the way it bent before). A target out of reach stretches the limb straight towards it.
/// </summary>
public static class TwoBoneIk
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight, Vector3 hint, float hintWeight)
    {
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f) return;
        Vector3 goal = weight >= 1f ? target : Vector3.Lerp(c, target, weight);
        Vector3 toGoal = goal - a;
        float dist = toGoal.Length();
        if (dist < 1e-5f) return;
        Vector3 dir = toGoal / dist;
        float reach = l1 + l2;
        float d = Math.Clamp(dist, MathF.Abs(l1 - l2) + 1e-4f, reach - 1e-4f);

        // The bend: where the middle joint points away from the line root-to-goal.
        Vector3 bend = Perpendicular(b - a, dir);
        if (hintWeight > 0f)
        {
            Vector3 toHint = Perpendicular(hint - a, dir);
            if (toHint.LengthSquared() > 1e-10f)
            {
                toHint = Vector3.Normalize(toHint);
                bend = bend.LengthSquared() < 1e-10f ? toHint : Vector3.Normalize(Vector3.Lerp(Vector3.Normalize(bend), toHint, hintWeight));
            }
        }
        if (bend.LengthSquared() < 1e-10f)
        {
            // A straight limb with no hint: bend the way its end points away from the root's own frame.
            bend = Perpendicular(Vector3.Transform(MathX.Forward, upper.Rotation), dir);
            if (bend.LengthSquared() < 1e-10f) bend = Perpendicular(MathX.Up, dir);
            if (bend.LengthSquared() < 1e-10f) bend = Perpendicular(MathX.Right, dir);
        }
        bend = Vector3.Normalize(bend);

        float cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        Vector3 knee = a + dir * (l1 * cosA) + bend * (l1 * sinA);

        upper.Rotation = MathX.FromToRotation(b - a, knee - a) * upper.Rotation;
        Vector3 b2 = lower.Position, c2 = end.Position;
        Vector3 reached = a + dir * d;
        lower.Rotation = MathX.FromToRotation(c2 - b2, reached - b2) * lower.Rotation;
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 unitAxis) => v - unitAxis * Vector3.Dot(v, unitAxis);
}
