/*
 * Checks effects in two ways: the tilt and dust formulas are called directly on bare objects,
 * while the rest are brought about by driving a spawned car. The driving tests set the driver's
 * inputs, wait for a speed, wheel rpm or engine rpm, and then read the particle systems, lights or
 * materials. A further frame or so is stepped after such a wait where the effect has to react to
 * the new state.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>The hatchback's visual effects: body tilt, calipers, wheel blur, ground and rim particles, contact sparks and exhaust flames.</summary>
public class BodyEffectsTests
{
    /// <summary>
    /// Roll is 3.75 per unit of yaw rate up to a cap of 7: a rate of 2 would give 7.5 and is held
    /// at 7. Reversing turns its sign round. Pitch reaches -1.75 at only -0.1, so a rate of 1 is
    /// well past its cap of 3.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, 3.5f, 0f)]
    [InlineData(0f, 1f, false, 0f, 3.75f)]
    [InlineData(0f, 1f, true, 0f, -3.75f)]
    [InlineData(0f, 2f, false, 0f, 7f)]
    [InlineData(-0.1f, -0.5f, false, -1.75f, -1.875f)]
    public void TheTiltTargetFollowsThePitchAndYawRates(float pitchRate, float yawRate, bool reversing, float pitch, float roll)
    {
        using var scene = new KitScene(ground: false);
        Movra_BodyTilt tilt = new GameObject("Tilt").AddComponent<Movra_BodyTilt>();
        (float p, float r) = tilt.Tilt(new Vector3(pitchRate, yawRate, 0f), reversing);
        Assert.Equal(pitch, p, 3);
        Assert.Equal(roll, r, 3);
    }

    [Fact]
    public void InATurnTheBodyLeansWhileTheColliderStaysLevel()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, -1800f));
        Movra_BodyTilt tilt = car.OtherAddonsManager!.BodyTilt!;
        Transform body = car.Transform.Find("BodyTilt/TiltRoot/Body")!;
        Assert.NotNull(body);
        BoxCollider box = car.GetComponent<BoxCollider>()!;
        scene.Driver.throttleInput = 0.6f;
        scene.Seconds(4f);
        scene.Driver.steerInput = 1f;
        scene.Seconds(1.5f);
        // Euler angles may read 359 for a lean of -1, so the angle is taken as a signed difference
        // from zero.
        float lean = MathX.DeltaAngle(0f, tilt._tiltRoot.LocalEulerAngles.Z);
        Assert.True(MathF.Abs(lean) > 1f, $"the body leans {lean:F2}°");
        Assert.True(box.Enabled);
        // The collider must still hang on the car's own transform and not on the tilted branch, or
        // the lean would change the physics.
        Assert.Same(car.Transform, box.Transform);
    }

    [Fact]
    public void CalipersFollowTheirWheelsWithoutSpinningAndTheBlurGrowsWithWheelSpeed()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, -1800f));
        // Whichever caliper comes first will do, because the wheel to compare with is taken from
        // the caliper itself.
        Movra_Caliper caliper = Engine.Core.Object.FindObjectsOfType<Movra_Caliper>()[0];
        Movra_WheelCollider wheel = caliper.wheelCollider!;
        scene.Driver.throttleInput = 1f;
        scene.Seconds(3f);
        Transform pivot = caliper.newPivot!.Transform;
        // The pivot sits at the wheel model's position, raised by half the suspension distance
        // along the wheel's up axis.
        Vector3 expected = wheel.wheelModel!.Position + wheel.WheelCollider!.Transform.Up * (wheel.WheelCollider.SuspensionDistance / 2f);
        Assert.True(Vector3.Distance(expected, pivot.Position) < 0.01f);
        // The wheel has turned hundreds of times; the caliper turned only with the car.
        Assert.True(MathX.Angle(caliper.Transform.Rotation, car.Transform.Rotation) < 1f);

        Movra_WheelBlur blur = car.OtherAddonsManager!.WheelBlur!;
        int i = Array.FindIndex(blur.wheelBlurRenderers, w => w.wheelCollider == wheel);
        float rpm = MathF.Abs(wheel.WheelCollider.Rpm);
        // Blur is wheel rpm over 2000, give or take a tenth: at 1000 rpm it must lie between 0.45
        // and 0.55.
        Assert.InRange(blur.blurIntensity[i], rpm / 2000f * 0.9f, rpm / 2000f * 1.1f);
        Material material = blur.wheelBlurRenderers[i].blurredWheel!.MaterialForDrawing(0)!;
        Assert.Equal(blur.blurIntensity[i], material.GetFloat(Material.BlurIntensity), 4);
        Assert.Equal(0.9f * blur.blurIntensity[i], material.ShadedBaseColor.A, 3);
    }

    /// <summary>
    /// The rate runs in a straight line from 2.5 to 25: half volume gives 2.5 + 0.5 x 22.5 = 13.75.
    /// Volumes above 1 are held at the top rate.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.5f)]
    [InlineData(0.5f, 13.75f)]
    [InlineData(1f, 25f)]
    [InlineData(3f, 25f)]
    public void GroundParticlesEmitBetweenTheirRatesBySlip(float volume, float rate)
    {
        using var scene = new KitScene(ground: false);
        var go = new GameObject("Dust");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        Movra_WheelSlipParticles slip = go.AddComponent<Movra_WheelSlipParticles>();
        slip.Emit(true, volume);
        Assert.True(ps.EmissionEnabled);
        Assert.Equal(rate, ps.RateOverTime, 3);
        slip.Emit(false, 0f);
        Assert.False(ps.EmissionEnabled);
    }

    [Fact]
    public void AFlatTyreThrowsRimSparksOnlyWhenTurningFast()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, -1800f));
        Movra_Particles particles = car.Particles!;
        int rear = Array.FindIndex(particles.wheelParticles, w => w.wheelCollider == car.RearAxle!.leftWheelCollider);
        // The tyre is flattened before the car moves off, so the spark check depends on rotation
        // alone.
        car.RearAxle!.leftWheelCollider!.Deflate();
        scene.Driver.throttleInput = 1f;
        // Until returns NaN when time runs out, so this fails if the wheel does not get there. 320
        // and the 200 further down stand on either side of the switching speed.
        Assert.False(float.IsNaN(scene.Until(() => MathF.Abs(car.RearAxle.leftWheelCollider.WheelCollider!.Rpm) > 320f, 10f)));
        scene.Frames(1);
        Assert.True(particles.wheelSparkleList[rear].EmissionEnabled);
        scene.Driver.throttleInput = 0f;
        scene.Driver.brakeInput = 0.4f;
        Assert.False(float.IsNaN(scene.Until(() => MathF.Abs(car.RearAxle.leftWheelCollider.WheelCollider!.Rpm) < 200f, 10f)));
        scene.Frames(1);
        Assert.False(particles.wheelSparkleList[rear].EmissionEnabled);
    }

    [Fact]
    public void HittingAWallThrowsContactSparksAndAHandbrakeSlideThrowsTyreSmoke()
    {
        using var scene = new KitScene();
        scene.Ground(null, new Vector3(0f, 3f, 40f), new Vector3(20f, 6f, 1f), name: "Wall");
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f));
        Movra_Particles particles = car.Particles!;
        Assert.Equal(5, particles.contactSparkeList.Count);
        // The sparks must be silent at first, or the check after the crash would prove nothing.
        Assert.All(particles.contactSparkeList, p => Assert.False(p.IsPlaying));
        scene.Driver.throttleInput = 1f;
        // The result of the wait is not used; the assertion after it decides whether sparks came.
        scene.Until(() => particles.contactSparkeList.Exists(p => p.IsPlaying), 8f);
        Assert.Contains(particles.contactSparkeList, p => p.IsPlaying);

        // The slide runs in a scene of its own, away from the wall. Both scenes live until the
        // method ends.
        using var slide = new KitScene();
        Movra_CarController slider = slide.SpawnCar(new Vector3(0f, 0.2f, -1800f));
        slide.Driver.throttleInput = 1f;
        slide.Until(() => slider.speed > 70f, 20f);
        slide.Driver.throttleInput = 0f;
        slide.Driver.handbrakeInput = 1f;
        slide.Driver.steerInput = 1f;
        bool smoke = false;
        for (int i = 0; i < 100 && !smoke; i++)
        {
            slide.Frames(1);
            // One smoking wheel is enough. Only the first particle entry of each wheel is read,
            // and an empty one counts as no smoke.
            foreach (Movra_Particles.WheelParticles w in slider.Particles!.wheelParticles)
                smoke |= w.allWheelParticles[0] is { } p && p && p.WheelParticles!.EmissionEnabled;
        }
        Assert.True(smoke, "no tyre smoke in a handbrake slide");
    }

    [Fact]
    public void TheExhaustPopsOnLiftOffForHalfASecondAndBurnsBlueOnNitrous()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, -1800f));
        Movra_Exhaust exhaust = car.OtherAddonsManager!.Exhausts!.Exhaust[0];
        Assert.True(exhaust.flameOnCutOff);
        scene.Driver.throttleInput = 1f;
        // In second gear, once the shift is done and the engine pulls again, lift off in the 5,000-5,500 band.
        Assert.False(float.IsNaN(scene.Until(() => car.currentGear == 1 && !car.shiftingNow, 20f)));
        scene.Seconds(0.5f);
        // 5,050 is just inside the band, which leaves the revs room before its upper end when the
        // throttle closes.
        Assert.False(float.IsNaN(scene.Until(() => car.engineRPM > 5050f, 10f)));
        scene.Driver.throttleInput = 0f;
        scene.Frames(4);
        Assert.True(exhaust.popping);
        Assert.True(exhaust.flame!.EmissionEnabled);
        // Light intensity is checked as a range and not as one value, while the colour must be the
        // plain flame colour.
        Assert.InRange(exhaust.flameLight!.Intensity, 0.75f, 3f);
        Assert.Equal(exhaust.flameColor, exhaust.flame.StartColor);
        // Together with the four frames above, 0.6 seconds outlasts the half-second pop, so flame
        // and light must be out.
        scene.Seconds(0.6f);
        Assert.False(exhaust.popping);
        Assert.Equal(0f, exhaust.flameLight.Intensity);

        scene.Driver.throttleInput = 1f;
        scene.Driver.nosInput = 1f;
        scene.Seconds(0.5f);
        // Under nitrous the flame is still burning after half a second on full throttle, with no
        // lift-off needed, and takes the boost colour.
        Assert.True(exhaust.popping);
        Assert.Equal(exhaust.boostFlameColor, exhaust.flame.StartColor);
        Assert.True(car.OtherAddonsManager.Nos!.particles!.ActiveSelf);
    }
}
