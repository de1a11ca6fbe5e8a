using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.Physics;
using Motorville.Engine.Tests.Physics;

namespace Motorville.Engine.Tests.Core;

using Physics = Motorville.Engine.Physics.Physics;

/// <summary>
/// The transform's change marks: a write flags the transform and everything below it as changed and its
/// world pose as stale, and the marking stops early only where that is already so.
/// </summary>
public class TransformChangeTests
{
    private static (Transform Root, Transform Mid, Transform Leaf) Chain()
    {
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        mid.LocalPosition = new Vector3(0, 0, 1);
        leaf.LocalPosition = new Vector3(1, 0, 0);
        return (root, mid, leaf);
    }

    private static void ClearAll(params Transform[] ts)
    {
        foreach (Transform t in ts) t.HasChanged = false;
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void MovingAParentMarksEveryDescendantAndTheirWorldPosesFollow()
    {
        using var t = new TestHost();
        var (root, mid, leaf) = Chain();

        // Written many times without a read: each write lands, the leaf is read only at the end.
        for (int i = 1; i <= 5; i++) root.Position = new Vector3(i, 0, 0);
        Near(new Vector3(6, 0, 1), leaf.Position);

        // Cleared and read, then the root moves: every level is changed again and follows.
        ClearAll(root, mid, leaf);
        root.Rotation = MathX.Euler(0, 90, 0);
        Assert.True(mid.HasChanged);
        Assert.True(leaf.HasChanged);
        Near(new Vector3(5, 0, 0) + Vector3.Transform(new Vector3(1, 0, 1), MathX.Euler(0, 90, 0)), leaf.Position);

        // Only the leaf is cleared while its ancestors were never read: the next root write still reaches it.
        root.Position = new Vector3(0, 0, 0);
        leaf.HasChanged = false;
        root.Position = new Vector3(0, 3, 0);
        Assert.True(leaf.HasChanged);
        Near(new Vector3(0, 3, 0) + Vector3.Transform(new Vector3(1, 0, 1), MathX.Euler(0, 90, 0)), leaf.Position);

        // A write below leaves the levels above alone.
        ClearAll(root, mid, leaf);
        mid.LocalPosition = new Vector3(0, 0, 2);
        Assert.False(root.HasChanged);
        Assert.True(mid.HasChanged);
        Assert.True(leaf.HasChanged);
    }

    public static IEnumerable<object[]> SameValueWrites()
    {
        yield return new object[] { "local position", (Action<Transform>)(x => x.LocalPosition = x.LocalPosition) };
        yield return new object[] { "local rotation", (Action<Transform>)(x => x.LocalRotation = x.LocalRotation) };
        yield return new object[] { "local scale", (Action<Transform>)(x => x.LocalScale = x.LocalScale) };
        yield return new object[] { "position", (Action<Transform>)(x => x.Position = x.Position) };
        yield return new object[] { "rotation", (Action<Transform>)(x => x.Rotation = x.Rotation) };
        yield return new object[] { "pose", (Action<Transform>)(x => x.SetPositionAndRotation(x.Position, x.Rotation)) };
    }

    [Theory]
    [MemberData(nameof(SameValueWrites))]
    public void WritingTheSameValueStillCountsAsAChange(string what, Action<Transform> write)
    {
        using var t = new TestHost();
        var (root, mid, leaf) = Chain();
        root.Position = new Vector3(2, 0, 0);
        Vector3 before = leaf.Position;
        ClearAll(root, mid, leaf);
        write(mid);
        Assert.False(root.HasChanged);
        Assert.True(mid.HasChanged, what);
        Assert.True(leaf.HasChanged, what);
        Near(before, leaf.Position);
    }

    [Fact]
    public void ASubtreeTakenUnderAMovedParentIsMarkedAndFollowsIt()
    {
        using var t = new TestHost();
        var (root, mid, leaf) = Chain();
        var other = new GameObject("other").Transform;
        other.Position = new Vector3(10, 0, 0);

        // The other parent is written but not read; the subtree is read and cleared.
        Near(new Vector3(1, 0, 1), leaf.Position);
        ClearAll(root, mid, leaf);
        other.Position = new Vector3(20, 0, 0);
        mid.SetParent(other, false);
        Assert.True(leaf.HasChanged);
        Near(new Vector3(21, 0, 1), leaf.Position);

        // Moving the new parent carries the whole subtree; the old one no longer does.
        ClearAll(other, mid, leaf);
        root.Position = new Vector3(-5, 0, 0);
        Assert.False(leaf.HasChanged);
        other.Position = new Vector3(30, 0, 0);
        Assert.True(leaf.HasChanged);
        Near(new Vector3(31, 0, 1), leaf.Position);

        // Keeping the world pose: taken back under the root, it stays where it is until the root moves.
        mid.SetParent(root, true);
        Near(new Vector3(31, 0, 1), leaf.Position);
        ClearAll(root, mid, leaf);
        root.Position = new Vector3(-4, 0, 0);
        Assert.True(leaf.HasChanged);
        Near(new Vector3(32, 0, 1), leaf.Position);
    }

    [Fact]
    public void PhysicsWriteBackCarriesChildrenAndAStaticColliderUnderAMovedObjectFollowsIt()
    {
        using var t = PhysicsScene.Host();
        PhysicsScene.Ground();
        Rigidbody box = PhysicsScene.Box("box", new Vector3(0, 3, 0), Vector3.One, 10f);
        var near = new GameObject("near").Transform;
        near.SetParent(box.Transform, false);
        near.LocalPosition = new Vector3(0, 1, 0);
        var deep = new GameObject("deep").Transform;
        deep.SetParent(near, false);
        deep.LocalPosition = new Vector3(0, 1, 0);

        // The near child is read every step, the deep one only at the end.
        for (int i = 0; i < 40; i++)
        {
            t.Steps(1);
            Near(box.Transform.TransformPoint(new Vector3(0, 1, 0)), near.Position);
        }
        Assert.True(box.Transform.Position.Y < 2.5f);
        Near(box.Transform.TransformPoint(new Vector3(0, 2, 0)), deep.Position);
        Assert.False(box.Transform.HasChanged);

        // A static post under a plain object: moving the object moves the post in the physics world.
        var carrier = new GameObject("carrier").Transform;
        var post = new GameObject("post");
        post.Transform.SetParent(carrier, false);
        post.AddComponent<BoxCollider>().Size = new Vector3(1, 4, 1);
        post.Transform.LocalPosition = new Vector3(0, 2, 20);
        t.Steps(2);
        Assert.True(Physics.Raycast(new Vector3(-5, 2, 20), Vector3.UnitX, 10f));
        for (int i = 1; i <= 3; i++)
        {
            carrier.Position = new Vector3(0, 0, 20f * i);
            t.Steps(1);
            Assert.True(Physics.Raycast(new Vector3(-5, 2, 20f * (i + 1)), Vector3.UnitX, 10f), $"post at step {i}");
            Assert.False(Physics.Raycast(new Vector3(-5, 2, 20f * i), Vector3.UnitX, 10f));
        }
    }
}
