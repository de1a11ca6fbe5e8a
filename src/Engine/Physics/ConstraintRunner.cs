/*
 * Keeps one list per host, which constraints join when enabled and leave when disabled, and
 * evaluates it in joining order.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Physics;

/// <summary>Evaluates the live parent constraints of a host once per frame, in the constraints phase.</summary>
internal sealed class ConstraintRunner : IFrameHook
{
    private readonly List<ParentConstraint> _constraints = new();

    public static ConstraintRunner For(EngineHost host) => host.GetOrCreate(FramePlaces.ParentConstraints, static _ => new ConstraintRunner());

    public void Add(ParentConstraint c)
    {
        // A duplicate would blend twice a frame: weight 0.5 would cover 75% of the distance, not
        // 50%.
        if (!_constraints.Contains(c)) _constraints.Add(c);
    }

    public void Remove(ParentConstraint c) => _constraints.Remove(c);

    public void Run()
    {
        for (int i = 0; i < _constraints.Count; i++)
        {
            // Caught per constraint, so one failure is logged and the rest still run.
            try { _constraints[i].Evaluate(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
