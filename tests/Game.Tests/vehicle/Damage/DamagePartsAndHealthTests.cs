/*
 * Checks damage on a spawned car by handing hits straight to a part, a lamp, Movra_Damage or its
 * receiver, then stepping frames and reading the state that results. Each test builds its own Rig,
 * which joins the scene, the car and, if asked for, the HUD with fakes that record ad breaks and
 * analytics. Delays are checked by stepping to just short of the expected moment and then just
 * past it. Repairs that run as write jobs are awaited through the WriteJobRunning and repaired
 * flags before the result is read.
 */
using Motorville.ContentBuilder.Vehicle;
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>
/// The hatchback's detachable parts and health with the committed content and the driving HUD: parts that
/// loosen, fall off and come back, smoke and wreck at their edges, the wreck's pop-up or self-reset, and
/// the repair pop-up that stops time and acts once.
/// </summary>
public class DamagePartsAndHealthTests
{
    /// <summary>
    /// Owns the scene and disposes it with the test. The property initialisers run before the
    /// constructor body, so Kit, AdBreak and Analytics already exist when the body uses them.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(bool hud = true)
        {
            // Worker tasks run at once, so the write jobs end on a known frame.
            Kit.Host.Services.Set<IWorkerTaskRunner>(new InlineTaskRunner());
            // Without the HUD both Hud and PopUp stay null, so tests that use a pop-up must keep
            // the default argument. The repair pop-up gets its ad break and analytics here, before
            // the car is spawned.
            if (hud)
            {
                Hud = VehicleHud.Build();
                PopUp = Hud.popUps!.CarRepairPopUp!;
                PopUp.Construct(AdBreak, Analytics);
            }
            Car = Kit.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.5f);
            Damage = Car.Damage!;
            Receiver = Car.OtherAddonsManager!.DamageReceiver!;
        }

        public KitScene Kit { get; } = new();
        public Movra_UIManager? Hud { get; }
        public Movra_PopUps.RestorePopUp? PopUp { get; }
        public RecordingAdBreak AdBreak { get; } = new() { StopsTime = true };
        public RecordingAnalytics Analytics { get; } = new();
        public Movra_CarController Car { get; }
        public Movra_Damage Damage { get; }
        public Movra_DamageReceiver Receiver { get; }

        /// <summary>
        /// Takes the first part of that type and throws if the car has none.
        /// </summary>
        public Movra_DetachablePart Part(Movra_DetachablePart.DetachablePartType type) => Damage.parts.First(p => p.partType == type);

        /// <summary>Real-time frames, which go on while game time is stopped.</summary>
        public void RealSeconds(float s) => Kit.Seconds(s);

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// A hit of 10 takes a fixed step that depends on type and weighting. The weighted door loses
    /// 40 a hit: 60, 20, then 0 and not -20. The front bumper falls to 25 weighted and 50
    /// unweighted, and a hit at 0 leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(Movra_DetachablePart.DetachablePartType.Door, true, new[] { 60f, 20f, 0f })]
    [InlineData(Movra_DetachablePart.DetachablePartType.Bumper_F, true, new[] { 25f, 0f, 0f })]
    [InlineData(Movra_DetachablePart.DetachablePartType.Bumper_F, false, new[] { 50f, 0f, 0f })]
    public void PartsLoosenAtTheirLoosePointAndFallOffAtTheirDetachPoint(Movra_DetachablePart.DetachablePartType type, bool weighted, float[] strengths)
    {
        using var rig = new Rig(hud: false);
        Movra_DetachablePart part = rig.Part(type);
        part.useDamageWeighting = weighted;
        foreach (float expected in strengths)
        {
            part.OnCollision(10f);
            Assert.Equal(expected, part.strength, 3);
            // Loose is a band: at or below loosePoint but still above detachPoint. A part that has
            // fallen off is broken and no longer loose.
            Assert.Equal(expected <= part.loosePoint && expected > part.detachPoint, part.IsLoose);
            Assert.Equal(expected <= part.detachPoint, part.broken);
        }
        // Fallen off: a free body in the world, switched off five seconds later.
        Assert.Null(part.Transform.Parent);
        // 4.8 seconds and then 0.4 more put the two checks on either side of the five-second mark.
        rig.Kit.Seconds(4.8f);
        Assert.True(part.GameObject.ActiveSelf);
        rig.Kit.Seconds(0.4f);
        Assert.False(part.GameObject.ActiveSelf);
    }

    [Fact]
    public void ARepairedPartIsBackUnderItsParentAtItsPoseOnALockedJointTiedToTheCar()
    {
        using var rig = new Rig(hud: false);
        Movra_DetachablePart door = rig.Part(Movra_DetachablePart.DetachablePartType.Door);
        // Parent and pose are read before the hits, because falling off clears the parent.
        Transform parent = door.Transform.Parent!;
        Vector3 position = door.Transform.LocalPosition;
        Quaternion rotation = door.Transform.LocalRotation;
        Assert.Same(rig.Car.Rigid, door.Joint!.ConnectedBody);
        Assert.NotSame(door.Rigid, door.Joint.ConnectedBody);

        // Three hits bring the door to 60, 20 and 0, so it falls off. The six seconds after that
        // outlast the five-second switch-off, so the repair has to reactivate the object as well
        // as reattach it.
        for (int i = 0; i < 3; i++) door.OnCollision(10f);
        rig.Kit.Seconds(6f);
        Assert.False(door.GameObject.ActiveSelf);

        // The hits went to the door itself and not through Movra_Damage. Clearing the flag by hand
        // keeps the wait below from being met by a value left over from before the repair.
        rig.Damage.repaired = false;
        rig.Damage.repairNow = true;
        rig.Kit.Until(() => !rig.Damage.WriteJobRunning && rig.Damage.repaired, 20f);
        Assert.True(door.GameObject.ActiveSelf);
        Assert.False(door.broken);
        Assert.Equal(100f, door.strength);
        Assert.Same(parent, door.Transform.Parent);
        Assert.True(Vector3.Distance(position, door.Transform.LocalPosition) < 5e-3f, $"{position} vs {door.Transform.LocalPosition}");
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, door.Transform.LocalRotation)) > 0.9999f);
        ConfigurableJoint joint = door.Joint!;
        Assert.Same(rig.Car.Rigid, joint.ConnectedBody);
        Assert.Equal(ConfigurableJointMotion.Locked, joint.AngularXMotion);
        Assert.Equal(ConfigurableJointMotion.Locked, joint.XMotion);
        rig.Kit.Seconds(1f);
        Assert.True(Vector3.Distance(position, door.Transform.LocalPosition) < 0.02f, "the repaired door stays on");
    }

    [Fact]
    public void SmokeComesBelowTheThresholdAndTheWreckBelowZeroOnce()
    {
        using var rig = new Rig(hud: false);
        Movra_DamageReceiver r = rig.Receiver;
        // The hits below carry a zero vector, so the damage comes from the Bullet tag and not from
        // force.
        var bullet = new GameObject("Bullet") { Tag = "Bullet" }.AddComponent<SphereCollider>();
        // Health is written directly and the check called by hand, which tests the edge itself:
        // exactly 30 gives no smoke, 29.99 does.
        r._currentHealth = 30f;
        r.EnableSmokeIfNeeded();
        Assert.False(r.Smoke!.ActiveSelf);
        r._currentHealth = 29.99f;
        r.EnableSmokeIfNeeded();
        Assert.True(r.Smoke.ActiveSelf);

        r.SetStartValues();
        Assert.False(r.Smoke.ActiveSelf);
        // Five bullets use up the restored health exactly. Zero is not yet a wreck; only the sixth
        // hit, which goes below zero, swaps the bodies.
        for (int i = 0; i < 5; i++) rig.Damage.OnCollision(FakeCollisions.Make(Vector3.Zero, bullet));
        Assert.Equal(0f, r._currentHealth);
        Assert.False(r.IsDestroyed);
        Assert.True(r.PrimaryBody!.ActiveSelf);
        rig.Damage.OnCollision(FakeCollisions.Make(Vector3.Zero, bullet));
        Assert.True(r.IsDestroyed);
        Assert.True(r.DestroyedBody!.ActiveSelf);
        Assert.False(r.PrimaryBody.ActiveSelf);
        // Once: more hits leave the wreck as it is.
        r.DestroyedBody.SetActive(false);
        // The wrecked body hidden just above serves as a marker: if the wreck step ran a second
        // time, it would show the body again.
        r.ReceiveDamage(1f);
        Assert.False(r.DestroyedBody.ActiveSelf);
    }

    [Fact]
    public void AWreckedCarThePlayerDoesNotDriveComesBackAfterFifteenSecondsWithItsControlFlags()
    {
        using var rig = new Rig(hud: false);
        // With canControl off, the car counts as one the player does not drive. externalControl is
        // set to true because the wreck clears it, so finding it true at the end proves it was
        // restored.
        rig.Car.canControl = false;
        rig.Car.externalControl = true;
        // 10.01 is enough to take a full 100 points below zero, so the argument is not counted in
        // health points.
        rig.Receiver.ReceiveDamage(10.01f);
        Assert.True(rig.Receiver.IsDestroyed);
        Assert.True(rig.Car.isDestroyed);
        Assert.False(rig.Car.externalControl);
        // Switched off and on meanwhile: the wait starts again when it comes back.
        rig.Receiver.Enabled = false;
        // Twenty seconds is longer than the whole wait, so a timer that kept running while
        // switched off would show up here as a repaired car.
        rig.Kit.Seconds(20f);
        Assert.True(rig.Receiver.IsDestroyed);
        rig.Receiver.Enabled = true;
        // 14.9 and then 0.2 seconds bracket the fifteen, counted from the moment the receiver was
        // switched on again.
        rig.Kit.Seconds(14.9f);
        Assert.True(rig.Receiver.IsDestroyed);
        rig.Kit.Seconds(0.2f);
        Assert.False(rig.Receiver.IsDestroyed);
        Assert.False(rig.Car.isDestroyed);
        Assert.False(rig.Car.canControl);
        Assert.True(rig.Car.externalControl);
        Assert.Equal(100f, rig.Receiver._currentHealth);
    }

    [Fact]
    public void TheWreckedPlayersCarOffersTheRepairASecondLaterAndContinueRepairsItOnce()
    {
        using var rig = new Rig();
        Movra_PopUps.RestorePopUp popUp = rig.PopUp!;
        Transform button = popUp.Transform.Find("Continue")!;
        // A hard blow to the nose dents the meshes, which gives the vertex comparison at the end
        // something to prove. The small hit after it makes sure that health ends below zero.
        rig.Damage.OnCollision(FakeCollisions.Make(new Vector3(0f, 0f, -100000f), null, rig.Car.Transform.TransformPoint(new Vector3(0f, 0.6f, 2.1f))));
        rig.Receiver.ReceiveDamage(0.5f);
        Assert.True(rig.Receiver.IsDestroyed);
        // Switched off during the wait: the pop-up still comes, a second after it is switched on again.
        rig.Receiver.Enabled = false;
        rig.Kit.Seconds(2f);
        Assert.False(popUp.GameObject.ActiveSelf);
        rig.Receiver.Enabled = true;
        rig.Kit.Seconds(0.9f);
        Assert.False(popUp.GameObject.ActiveSelf);
        rig.Kit.Seconds(0.2f);
        Assert.True(popUp.GameObject.ActiveSelf);
        Assert.Equal(0f, rig.Kit.Host.Time.TimeScale);
        Assert.Equal("CarRepairPopUpWindow/Action/Appear", rig.Analytics.Events.Single());

        // No Continue until the bar is full.
        rig.RealSeconds(2.5f);
        // The bar runs on real time, since game time is stopped: still filling after 2.5 seconds,
        // full by 4.
        Assert.False(button.GameObject.ActiveSelf);
        rig.RealSeconds(1.5f);
        Assert.True(button.GameObject.ActiveSelf);

        popUp.OnContinueClicked();
        // A second click before the ad break ends must not ask for another one.
        popUp.OnContinueClicked();
        Assert.Single(rig.AdBreak.Requests);
        rig.AdBreak.Release();
        // A click after the break, while the pop-up is still closing, is ignored too. Time stays
        // stopped and the car stays wrecked until the pop-up has gone.
        popUp.OnContinueClicked();
        Assert.Equal(0f, rig.Kit.Host.Time.TimeScale);
        Assert.True(rig.Receiver.IsDestroyed);
        rig.RealSeconds(1.5f);
        Assert.False(popUp.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Kit.Host.Time.TimeScale);
        Assert.False(rig.Receiver.IsDestroyed);
        Assert.Equal(100f, rig.Receiver._currentHealth);
        Assert.True(rig.Damage.repaired);
        Assert.Single(rig.AdBreak.Requests);
        Assert.Equal(new[] { "CarRepairPopUpWindow/Action/Appear", "CarRepairPopUpWindow/ButtonName/Continue" }, rig.Analytics.Events);
        // Vertices are compared without tolerance: the repair must put back the stored mesh data
        // itself, not something near it.
        for (int k = 0; k < rig.Damage.meshFilters.Count; k++)
            Assert.Equal(rig.Damage.originalMeshData[k].meshVerts.ToArray(), rig.Damage.meshFilters[k].Mesh!.VertexSpan.ToArray());
    }

    [Fact]
    public void TheRepairStationRepairsACarThatComesIn()
    {
        using var rig = new Rig(hud: false);
        var station = new GameObject("Movra_RepairStation");
        // The zone is 4 deep and centred 14 ahead of the car, so it starts 12 ahead and the car is
        // outside it when the dent is made.
        station.Transform.Position = rig.Car.Transform.TransformPoint(new Vector3(0f, 1f, 14f));
        BoxCollider zone = station.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(6f, 3f, 4f);
        station.AddComponent<Movra_RepairStation>();
        rig.Damage.OnCollision(FakeCollisions.Make(new Vector3(0f, 0f, -15000f), null, rig.Car.Transform.TransformPoint(new Vector3(0f, 0.6f, 2.1f))));
        rig.Kit.Frames(1);
        Assert.False(rig.Damage.repaired);

        // The car comes into the station's zone.
        station.Transform.Position = rig.Car.Transform.TransformPoint(new Vector3(0f, 1f, 0f));
        rig.Kit.Until(() => rig.Damage.repaired && !rig.Damage.WriteJobRunning, 20f);
        Assert.True(rig.Damage.repaired, $"car at {rig.Car.Transform.Position}, station at {station.Transform.Position}, speed {rig.Car.speed}");
        for (int k = 0; k < rig.Damage.meshFilters.Count; k++)
            Assert.Equal(rig.Damage.originalMeshData[k].meshVerts.ToArray(), rig.Damage.meshFilters[k].Mesh!.VertexSpan.ToArray());
    }

    [Fact]
    public void ADryTankOpensTheRefillPopUpAndContinueRefillsIt()
    {
        using var rig = new Rig();
        Movra_PopUps.RestorePopUp refill = rig.Hud!.popUps!.FuelRefillPopUp!;
        // Rig constructs only the repair pop-up, so this one is given the same fakes here.
        refill.Construct(rig.AdBreak, rig.Analytics);
        // With StopsTime off, Continue goes through without a call to Release, unlike in the
        // repair test.
        rig.AdBreak.StopsTime = false;
        Movra_FuelTank tank = rig.Car.OtherAddonsManager!.FuelTank!;
        // Next to nothing is left in the tank, so the running engine empties it within the wait.
        // The level must stop at exactly 0.
        tank.fuelTankCapacity = 0.0001f;
        rig.Kit.Until(() => refill.GameObject.ActiveSelf, 5f);
        Assert.Equal(0f, rig.Kit.Host.Time.TimeScale);
        Assert.Equal(0f, tank.fuelTankCapacity);
        rig.RealSeconds(4f);
        refill.OnContinueClicked();
        rig.RealSeconds(1.5f);
        Assert.False(refill.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Kit.Host.Time.TimeScale);
        Assert.Equal(tank.fuelTankCapacityDefault, tank.fuelTankCapacity, 2);
        Assert.Equal(new[] { "FuelRefillPopUpWindow/Action/Appear", "FuelRefillPopUpWindow/ButtonName/Continue" }, rig.Analytics.Events);
    }

    /// <summary>
    /// The lamp loses 20 points per unit of hit: 3.25 leaves 100 - 65 = 35, which breaks it, while
    /// 3.2 leaves 36, which does not. The break point itself counts as broken.
    /// </summary>
    [Theory]
    [InlineData(3.25f, 35f, true)]
    [InlineData(3.2f, 36f, false)]
    public void ALampBreaksAtItsBreakPointAndARepairMendsIt(float hit, float strength, bool broken)
    {
        using var rig = new Rig(hud: false);
        Movra_Light lamp = rig.Damage.lights[0];
        lamp.OnCollision(hit);
        Assert.Equal(strength, lamp.strength, 3);
        Assert.Equal(broken, lamp.broken);
        lamp.OnRepair();
        Assert.Equal(100f, lamp.strength);
        Assert.False(lamp.broken);
    }
}
