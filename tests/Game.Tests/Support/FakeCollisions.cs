using System.Reflection;

namespace Motorville.Game.Tests.Support;

/// <summary>
/// Collisions made by hand, as the physics step hands them to a body: an impulse, the other object (a
/// wall of its own unless given) and the contact points. A kit test calls the car's collision handlers
/// with one to hit the car exactly where and as hard as it wants.
/// </summary>
public static class FakeCollisions
{
    private static readonly FieldInfo PointsField = typeof(Collision).GetField("Points", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly MethodInfo SetMethod = typeof(Collision).GetMethod("Set", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>A collision of impulse <paramref name="impulse"/> with contacts at <paramref name="points"/> (none: a contact without points).</summary>
    public static Collision Make(Vector3 impulse, Collider? other = null, params Vector3[] points)
    {
        var collision = (Collision)Activator.CreateInstance(typeof(Collision), nonPublic: true)!;
        typeof(Collision).GetProperty(nameof(Collision.Impulse))!.SetValue(collision, impulse);
        Collider wall = other ? other : new GameObject("Wall").AddComponent<BoxCollider>();
        SetMethod.Invoke(collision, new object?[] { wall, null, null });
        var list = (List<ContactPoint>)PointsField.GetValue(collision)!;
        foreach (Vector3 point in points) list.Add(new ContactPoint(point, Vector3.UnitY, 0f, wall, wall, impulse.Length()));
        return collision;
    }
}
