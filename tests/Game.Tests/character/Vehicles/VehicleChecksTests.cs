/*
 * Checks how the kit vehicle senses its surroundings and resists rolling. The box checks are
 * components that update as the scene steps, so each test moves the car or adds a wall, runs a few
 * frames and reads the flags. The anti-roll bar is a method of the vehicle that something has to
 * call, which the nested AntiRollBars component does on each physics step. RollUnderAPush runs one
 * full scene per bar strength, so the two results differ by the bars alone.
 */
using Orvkit.VehicleSystem;

namespace Motorville.Game.Tests.Character;

/// <summary>The kit vehicle's box checks (an obstacle ahead, lying on its roof and righting itself) and its anti-roll bar.</summary>
public class VehicleChecksTests
{
    /// <summary>Calls the car's anti-roll bar on each axle every physics step, as a vehicle of the kit's would.</summary>
    private sealed class AntiRollBars : MonoBehaviour
    {
        /// <summary>
        /// Read again on each physics step and applied to both axles; 0 gives the run without bars.
        /// </summary>
        public float Force;
        /// <summary>
        /// Takes wheels 0 and 1 as one axle and 2 and 3 as the other, so the car needs at least
        /// four wheels, each with a collider.
        /// </summary>
        protected override void FixedUpdate()
        {
            Orvkit.VehicleSystem.Vehicle car = GetComponent<Orvkit.VehicleSystem.Vehicle>()!;
            car.SimulateAntiRollBar(Force, car.WheelsData[0].WheelCollider!, car.WheelsData[1].WheelCollider!);
            car.SimulateAntiRollBar(Force, car.WheelsData[2].WheelCollider!, car.WheelsData[3].WheelCollider!);
        }
    }

    [Fact]
    public void TheBoxAheadSeesAWallButNotTheCarItself()
    {
        using var scene = new CharacterScene(character: false);
        CarController car = KitCarFixture.Car(Vector3.Zero);
        VehicleOverlapBoxCheck check = car.GameObject.AddComponent<VehicleOverlapBoxCheck>();
        // A box reaching back into the car's own hull: the car's colliders never count.
        check.BoxPosition = new Vector3(0f, 0.7f, 2f);
        check.BoxScale = new Vector3(1.5f, 0.8f, 2.5f);
        scene.Frames(3);
        Assert.False(check.Collided);

        // The box is centred at z 2. Even with 2.5 taken as its full depth it reaches z 3.25, past
        // the wall's centre at z 3.
        scene.Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.4f));
        scene.Frames(3);
        Assert.True(check.Collided);
    }

    [Fact]
    public void ACarOnItsRoofKnowsItAndTurnsBackOntoItsWheels()
    {
        using var scene = new CharacterScene(character: false);
        CarController car = KitCarFixture.Car(new Vector3(0f, 0.2f, 0f));
        VehicleOverturnCheck check = car.GameObject.AddComponent<VehicleOverturnCheck>();
        scene.Frames(30);
        Assert.False(check.IsOverturned);

        Rigidbody body = car.GetComponent<Rigidbody>()!;
        body.Rotation = MathX.Euler(0f, 0f, 180f);
        // The body stands above its origin, so once rolled over it hangs below it. The origin is
        // raised to keep the roof out of the floor.
        body.Position = new Vector3(0f, 1.45f, 0f);
        scene.Frames(3);
        Assert.True(check.IsOverturned);
        Assert.True(check.HasGroundHit);

        // An up of 0.95 is within about 18° of upright. Until gives back the time it took, so a
        // result under 10 means the car did right itself.
        float took = scene.Until(() => car.Transform.Up.Y > 0.95f, 10f);
        Assert.True(took < 10f, $"still at up {car.Transform.Up}");
        scene.Seconds(1f);
        Assert.False(check.IsOverturned);
    }

    /// <summary>The car's roll, in degrees, after a second of a steady rolling push with bars of <paramref name="force"/>.</summary>
    private static float RollUnderAPush(float force)
    {
        using var scene = new CharacterScene(character: false);
        CarController car = KitCarFixture.Car(new Vector3(0f, 0.05f, 0f));
        car.GameObject.AddComponent<AntiRollBars>().Force = force;
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        scene.Seconds(1f);
        for (int i = 0; i < 60; i++)
        {
            // The push is given again each frame, about the car's current forward axis, so it
            // stays a pure roll as the body tilts.
            body.AddTorque(car.Transform.Forward * 2500f);
            scene.Frames(1);
        }
        // The height of the right-hand axis is the sine of the roll. The clamp keeps rounding just
        // past 1 from making Asin return NaN, and the result lies between 0° and 90°.
        return MathF.Abs(MathF.Asin(Math.Clamp(car.Transform.Right.Y, -1f, 1f)) * 180f / MathF.PI);
    }

    [Fact]
    public void TheAntiRollBarHoldsTheBodyFlatterUnderARollingPush()
    {
        float free = RollUnderAPush(0f), held = RollUnderAPush(2f);
        // A push that hardly rolls the free car would make the comparison below meaningless. With
        // 4° free, for instance, the bars must hold it under 3°.
        Assert.True(free > 1f, $"the push rolled the car only {free}°");
        Assert.True(held < free * 0.75f, $"rolled {held}° with the bars against {free}° without");
    }

    [Fact]
    public void AnAntiRollBarDoesNothingInTheAir()
    {
        using var scene = new CharacterScene(ground: false, character: false);
        CarController car = KitCarFixture.Car(new Vector3(0f, 50f, 0f));
        // With righting and gravity off nothing else turns the car, so the spin can be compared
        // with exactly zero.
        car.CanTurnToUpInAir = false;
        Rigidbody body = car.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        scene.Frames(2);
        car.SimulateAntiRollBar(1f, car.WheelsData[0].WheelCollider!, car.WheelsData[1].WheelCollider!);
        scene.Frames(2);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }
}
