using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>A knock-over prop hit on the sidewalk.</summary>
public class PropTests
{
    [Fact]
    public void AHitFellsThePropWhichFadesOnceComesBackAndIgnoresHitsWhileItFades()
    {
        using var kit = new KitScene();
        Movra_Prop prop = Prop(new Vector3(0f, 0f, 0f));
        kit.Frames(5);
        Throw(new Vector3(-3f, 0.5f, 0f), new Vector3(12f, 0f, 0f));
        Assert.True(float.IsFinite(kit.Until(() => prop.IsFading, 1f)), "the hit starts the fade");
        float hit = kit.Host.Time.Elapsed;

        // A second hit while the prop lies felled, waiting to fade, starts nothing more: it goes once, in one puff of smoke.
        kit.Seconds(1f);
        Throw(prop.Transform.Position + new Vector3(-3f, 0.5f, 0f), new Vector3(12f, 0f, 0f));
        Assert.True(float.IsFinite(kit.Until(() => !prop.colliders[0].Enabled, 3f)), "the prop never faded");
        Assert.InRange(kit.Host.Time.Elapsed - hit, 2.5f, 3f);
        Assert.Single(Object.FindObjectsOfType<ParticleSystem>());
        Assert.All(prop.colliders, c => Assert.False(c.Enabled));
        kit.Seconds(1.5f);
        Assert.All(prop.colliders, c => Assert.False(c.Enabled));

        Assert.True(float.IsFinite(kit.Until(() => !prop.IsFading, 31f)), "the prop never came back");
        Assert.InRange(kit.Host.Time.Elapsed - hit, 32.5f, 33f);
        Assert.All(prop.colliders, c => Assert.True(c.Enabled));
        Assert.Equal(Vector3.Zero, prop.Transform.Position);
        Assert.Equal(Vector3.One, prop.Transform.LocalScale);
    }

    /// <summary>
    /// The city's heavy props (its box of 18 kg, its bin of 25 kg) on the city's ground: let loose, as a car
    /// passing the trigger does, and again when one comes back after a hit, each stands on the sidewalk
    /// under its own weight without fading.
    /// </summary>
    [Theory]
    [InlineData(18f)]
    [InlineData(25f)]
    public void AHeavyPropLetLooseOnTheCityGroundStandsUntilItIsHit(float mass)
    {
        using var kit = new KitScene(ground: false);
        kit.Ground(null, Vector3.Zero, new Vector3(200f, 1f, 200f)).GameObject.Layer = LayerMask.NameToLayer("CityColliders");
        Movra_Prop prop = Prop(Vector3.Zero, mass);
        kit.Frames(5);
        prop.rb!.IsKinematic = false;
        kit.Seconds(5f);
        Assert.False(prop.IsFading, "the prop faded from standing on the ground");

        Throw(new Vector3(-3f, 0.5f, 0f), new Vector3(12f, 0f, 0f));
        Assert.True(float.IsFinite(kit.Until(() => prop.IsFading, 1f)), "the hit starts the fade");
        Assert.True(float.IsFinite(kit.Until(() => !prop.IsFading, 34f)), "the prop never came back");
        foreach (Rigidbody crate in Object.FindObjectsOfType<Rigidbody>())
            if (crate.Name == "Crate") Object.Destroy(crate.GameObject);
        kit.Seconds(5f);
        Assert.False(prop.IsFading, "the prop faded again once back in its place");
        Assert.All(prop.colliders, c => Assert.True(c.Enabled));
    }

    /// <summary>A bin as the city authors its props: a kinematic body, a solid box and a slightly larger trigger.</summary>
    private static Movra_Prop Prop(Vector3 at, float mass = 15f)
    {
        var go = new GameObject("Bin") { Layer = LayerMask.NameToLayer("CityCollidersProps") };
        go.Transform.Position = at;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        BoxCollider solid = go.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, 0.5f, 0f);
        solid.Size = new Vector3(0.6f, 1f, 0.6f);
        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 0.5f, 0f);
        zone.Size = new Vector3(1.2f, 1.2f, 1.2f);
        return go.AddComponent<Movra_Prop>();
    }

    /// <summary>A heavy crate flung along the ground.</summary>
    private static void Throw(Vector3 from, Vector3 velocity)
    {
        var go = new GameObject("Crate");
        go.Transform.Position = from;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = 300f;
        rb.Velocity = velocity;
    }
}
