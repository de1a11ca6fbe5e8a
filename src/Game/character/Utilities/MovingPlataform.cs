/*
 * FixedUpdate moves the platform towards the waypoint at _target and, on arrival, adds _step to
 * choose the next one. Past either end of the path, OnEndPath decides whether it stops, turns
 * round or heads for the first point. The collision callbacks work apart from this, through
 * parenting alone.
 */
namespace Orvkit;

/// <summary>
/// A platform that follows a waypoint path each physics step at <see cref="Speed"/> and, with
/// <see cref="ParentCollidedObjects"/>, carries what lands on it as its children until it leaves.
/// </summary>
public sealed class MovingPlataform : MonoBehaviour
{
    public WaypointPath? WaypointPath;
    public OnEndPathAction OnEndPath = OnEndPathAction.ReversePath;
    public float Speed = 2f;
    public bool ParentCollidedObjects = true;

    private int _target;
    private int _step = 1;
    private bool _ended;

    protected override void FixedUpdate()
    {
        if (!WaypointPath || _ended) return;
        List<Vector3> points = WaypointPath.WaypointPathPositions;
        if (points.Count == 0) return;
        // Keeps the index valid if the path has become shorter since the last step.
        _target = Math.Clamp(_target, 0, points.Count - 1);
        Vector3 goal = points[_target];
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, Speed * Time.DeltaTime);
        // The distance is squared, so arrival means within 0.001 units.
        if (Vector3.DistanceSquared(Transform.Position, goal) > 1e-6f) return;
        int next = _target + _step;
        if (next >= 0 && next < points.Count)
        {
            _target = next;
            return;
        }
        switch (OnEndPath)
        {
            case OnEndPathAction.Stop: _ended = true; break;
            case OnEndPathAction.ReversePath:
                // With three points, leaving index 2 flips the step to -1 and targets index 1;
                // with a single point the clamp holds the target at 0.
                _step = -_step;
                _target = Math.Clamp(_target + _step, 0, points.Count - 1);
                break;
            default: _target = 0; break;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (ParentCollidedObjects && collision.Rigidbody) collision.Transform.Root.SetParent(Transform, true);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!ParentCollidedObjects) return;
        // Climbs to the ancestor directly under the platform; if there is none, nothing is
        // detached.
        Transform root = collision.Transform;
        while (root.Parent && !ReferenceEquals(root.Parent, Transform)) root = root.Parent;
        if (ReferenceEquals(root.Parent, Transform)) root.SetParent(null, true);
    }
}
