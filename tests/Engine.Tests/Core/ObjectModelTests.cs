/*
 * Checks the object model: how destroyed objects compare, how transforms combine, what a copy
 * shares with its source, and how searches treat inactive objects. Each test builds a small tree
 * under its own TestHost and acts on it directly, with no frame stepped. Holder carries the fields
 * whose references are followed through a copy, and Near compares vectors within a tolerance
 * because rotations leave rounding errors.
 */
using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Core;

public class ObjectModelTests
{
    private sealed class Holder : MonoBehaviour
    {
        public GameObject? Inside;
        public Holder? Peer;
        public GameObject? Outside;
        public List<Transform> Parts = new();
        public int Value;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void ADestroyedObjectReadsAsAbsent()
    {
        using var t = new TestHost();
        var go = new GameObject("x");
        var h = go.AddComponent<Holder>();
        Object.DestroyImmediate(go);
        // The variable still holds its C# reference; the engine type's own == and bool conversion
        // report the object as absent. A plain reference check would not see the destruction.
        Assert.True(go == null);
        Assert.True(h == null);
        Assert.False(h);
        Holder? cached = h;
        Assert.False(cached);
    }

    [Fact]
    public void TransformsComposeParentPoses()
    {
        using var t = new TestHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = MathX.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);
        // The child's local (0, 0, 1) is scaled to (0, 0, 2), turned 90 degrees about y to (2, 0,
        // 0), then shifted by (1, 2, 3) to (3, 2, 3).
        Near(new Vector3(3, 2, 3), child.Position);
        Near(MathX.Right, child.Forward);
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 0, 1));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        // Keeping the world pose while re-parenting.
        Vector3 world = child.Position;
        child.SetParent(null, true);
        Near(world, child.Position);
        // Without a parent, the local scale has to hold the whole world scale, so the parent's
        // factor of 2 moves into the child.
        Near(new Vector3(2, 2, 2), child.LocalScale);

        var pivot = new GameObject("pivot").Transform;
        pivot.Position = new Vector3(1, 0, 0);
        pivot.RotateAround(Vector3.Zero, MathX.Up, 90);
        Near(new Vector3(0, 0, -1), pivot.Position);
    }

    [Fact]
    public void ACopyPointsIntoItselfAndKeepsOutsideReferences()
    {
        using var t = new TestHost();
        var outside = new GameObject("outside");
        var root = new GameObject("car");
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(root.Transform, false);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 2);
        var a = root.AddComponent<Holder>();
        var b = wheel.AddComponent<Holder>();
        a.Inside = wheel;
        a.Peer = b;
        a.Outside = outside;
        a.Parts.Add(wheel.Transform);
        a.Value = 7;

        // Instantiating a component copies its whole game object tree and returns the matching
        // component of the copy. References into the tree are redirected to the copied objects,
        // list elements included, while those pointing outside it stay as they were.
        Holder copy = Object.Instantiate(a, new Vector3(10, 0, 0), Quaternion.Identity);
        Assert.NotSame(a, copy);
        Assert.Equal("car(Clone)", copy.GameObject.Name);
        Assert.Equal(7, copy.Value);
        Assert.NotSame(wheel, copy.Inside);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.Inside);
        Assert.Same(copy.Inside!.GetComponent<Holder>(), copy.Peer);
        Assert.Same(outside, copy.Outside);
        Assert.NotSame(a.Parts, copy.Parts);
        Assert.Same(copy.Inside.Transform, copy.Parts[0]);
        // The copy's root stands at (10, 0, 0) and the wheel keeps its local offset of (1, 0, 2).
        Near(new Vector3(11, 0, 2), copy.Inside.Transform.Position);
    }

    [Fact]
    public void QueriesWalkTheTreeInOrderAndRespectActivity()
    {
        using var t = new TestHost();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.SetParent(root.Transform, false);
        b.Transform.SetParent(root.Transform, false);
        var ha = a.AddComponent<Holder>();
        var hb = b.AddComponent<Holder>();
        b.Tag = "Player";
        Assert.Equal(new[] { ha, hb }, root.GetComponentsInChildren<Holder>());
        Assert.Same(b, GameObject.FindWithTag("Player"));
        Assert.Same(a, GameObject.Find("root/a"));
        b.SetActive(false);
        // An inactive object drops out of child, tag and type searches; only the child search with
        // true still returns it.
        Assert.Equal(new[] { ha }, root.GetComponentsInChildren<Holder>());
        Assert.Equal(new[] { ha, hb }, root.GetComponentsInChildren<Holder>(true));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Same(ha, Object.FindObjectOfType<Holder>());
    }
}
