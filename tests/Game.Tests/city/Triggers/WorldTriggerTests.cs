/*
 * Checks three pieces of trigger behaviour: counting a body's colliders, a gate that opens for
 * vehicles, and a water bottom that restarts the city. The counting test calls TriggerOccupants
 * directly and needs no scene. The other two build a zone live, then place kinematic bodies inside
 * or outside it by hand and step the host so that the trigger reacts.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>The city's gate, water bottom and the count of a body's colliders inside a trigger.</summary>
public sealed class WorldTriggerTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly CoreTestHost _t = new(inject: false);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ABodyIsCountedInOnceAndOutWithItsLastCollider()
    {
        var inside = new TriggerOccupants();
        var car = new GameObject("Car");
        var other = new GameObject("Other");
        // Enter is true only for a body's first collider and Exit only for its last. Here the car
        // goes 1, 2, 1, 0, and a further Exit is refused, leaving the other body as the one
        // counted.
        Assert.True(inside.Enter(car));
        Assert.False(inside.Enter(car));
        Assert.True(inside.Enter(other));
        Assert.False(inside.Exit(car));
        Assert.True(inside.Exit(car));
        Assert.False(inside.Exit(car));
        Assert.Equal(1, inside.Count);
    }

    /// <summary>
    /// Builds a vehicle of two tagged colliders: a body reaching 1 m either way, and a nose from 1
    /// m to 1.4 m ahead. The gap between their ends lets a test leave only the nose in the zone. It
    /// starts at Z -10, outside the gate.
    /// </summary>
    private static GameObject Vehicle(string name, float x)
    {
        var go = new GameObject(name) { Tag = "Vehicle" };
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
        var nose = new GameObject("Nose") { Tag = "Vehicle" };
        nose.Transform.SetParent(go.Transform, false);
        nose.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        nose.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 0.4f);
        go.Transform.Position = new Vector3(x, 0.5f, -10f);
        return go;
    }

    [Fact]
    public void TheGateOpensForAVehicleAndClosesWhenItsLastColliderLeavesEvenWithAnotherInside()
    {
        Transform arm = null!;
        GameObject first = null!, second = null!;
        _t.Host.BuildLive(() =>
        {
            var gate = new GameObject("Gate");
            BoxCollider zone = gate.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(10f, 3f, 4f);
            arm = new GameObject("Arm").Transform;
            arm.SetParent(gate.Transform, false);
            BarrierTrigger barrier = gate.AddComponent<BarrierTrigger>();
            barrier.barrier = arm;
            first = Vehicle("First", -2f);
            second = Vehicle("Second", 2f);
        });
        // The height of the arm's forward direction: 0 when level, 1 when upright. Above 0.9 means
        // raised by more than about 64 degrees.
        float Pitch() => Vector3.Transform(Vector3.UnitZ, arm.LocalRotation).Y;

        // Each car's body enters, then its nose; the gate must stay open while the nose is still inside.
        first.Transform.Position = new Vector3(-2f, 0.5f, -1.2f);
        _t.Host.StepFor(1.2f, Dt);
        Assert.True(Pitch() > 0.9f, "open");
        // The zone ends at Z -2. The body now covers -4.1 to -2.1 and is out, while the nose
        // covers -2.1 to -1.7 and is still in.
        first.Transform.Position = new Vector3(-2f, 0.5f, -3.1f);
        _t.Host.StepFor(1.2f, Dt);
        Assert.True(Pitch() > 0.9f, "still open while the nose is inside");

        second.Transform.Position = new Vector3(2f, 0.5f, 0f);
        _t.Host.StepFor(0.2f, Dt);
        // The first car leaves completely while the second stands in the middle of the zone, and
        // the gate must come down all the same.
        first.Transform.Position = new Vector3(-2f, 0.5f, -10f);
        _t.Host.StepFor(1.2f, Dt);
        Assert.True(MathF.Abs(Pitch()) < 0.05f, "the first car to leave closes it");
    }

    [Fact]
    public void SinkingTwiceRestartsTheCityOnce()
    {
        RecordingLoading loading = null!;
        GameObject player = null!;
        _t.Host.BuildLive(() =>
        {
            loading = new GameObject("Loading").AddComponent<RecordingLoading>();
            var bottom = new GameObject("WaterBottom");
            BoxCollider zone = bottom.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(20f, 1f, 20f);
            WaterBottomTrigger trigger = bottom.AddComponent<WaterBottomTrigger>();
            trigger.allowedTags = new TagMask { tags = new List<string> { "Player" } };
            trigger.Construct(loading);
            player = new GameObject("Player") { Tag = "Player" };
            player.AddComponent<Rigidbody>().IsKinematic = true;
            player.AddComponent<SphereCollider>();
            player.Transform.Position = new Vector3(0f, 10f, 0f);
            // An untagged body that rests in the water from the start; it must not cause a
            // restart.
            var prop = new GameObject("Prop");
            prop.AddComponent<Rigidbody>().IsKinematic = true;
            prop.AddComponent<SphereCollider>();
        });
        // The player sinks and is lifted out twice. The recorder leaves the scene in place, so the
        // second sinking reaches the same trigger, which has to remember that it already asked for
        // the restart.
        for (int i = 0; i < 2; i++)
        {
            player.Transform.Position = Vector3.Zero;
            _t.Host.StepFor(0.1f, Dt);
            player.Transform.Position = new Vector3(0f, 10f, 0f);
            _t.Host.StepFor(0.1f, Dt);
        }
        Assert.Equal(new[] { (true, SceneManager.GetActiveScene().BuildIndex, false) }, loading.Calls);
    }
}
