using Orvkit.VehicleSystem;

namespace Motorville.Game.Tests.Character;

/// <summary>The kit vehicle's motor: started once with the vehicle, revving with the throttle, winding down when it is switched off.</summary>
public class EngineSoundTests
{
    [Fact]
    public void TheMotorStartsRevsAndWindsDownWithTheVehicle()
    {
        using var scene = new CharacterScene(character: false);
        CarController car = KitCarFixture.Car(Vector3.Zero);
        var go = new GameObject("Motor Sound");
        go.Transform.SetParent(car.Transform, false);
        OrvVehicleEngineSound motor = go.AddComponent<OrvVehicleEngineSound>();
        motor.StartMotorAudioSource = go.AddComponent<AudioSource>();
        motor.MotorLoopAudioSource = go.AddComponent<AudioSource>();
        motor.StartMotorAudioClip = ToneSynth.Sine("Start", 200f, 0.5f);
        motor.MotorLoopAudioClip = ToneSynth.SineLoop("Loop", 60f, 1f);
        AudioSource loop = motor.MotorLoopAudioSource;
        scene.Seconds(0.5f);
        Assert.False(motor.IsMotorOn || loop.IsPlaying);

        car.IsOn = true;
        scene.Frames(2);
        Assert.True(motor.IsMotorOn && motor.StartMotorAudioSource.IsPlaying);
        Assert.False(loop.IsPlaying);
        scene.Seconds(1.1f);
        Assert.True(loop.IsPlaying && loop.Loop);
        Assert.Equal((1f, 0.7f), (loop.Pitch, loop.Volume), new PairTolerance(0.02f));

        // Full throttle straight on: the pitch and volume climb to twice idle and full.
        car.Throttle = 1f;
        scene.Seconds(2f);
        Assert.Equal((2f, 1f), (loop.Pitch, loop.Volume), new PairTolerance(0.05f));
        // A touch of throttle never takes it under idle.
        car.Throttle = 0.15f;
        scene.Seconds(3f);
        Assert.True(loop.Pitch >= 0.99f && loop.Volume >= 0.69f, $"pitch {loop.Pitch}, volume {loop.Volume}");
        // In reverse it idles half way up.
        car.Throttle = -1f;
        scene.Seconds(3f);
        Assert.Equal(1.5f, loop.Pitch, 0.05f);

        // Switched off, it winds down to silence within a second and stops; on again, it starts again.
        car.Throttle = 0f;
        car.IsOn = false;
        scene.Seconds(0.5f);
        Assert.True(loop.IsPlaying && loop.Volume < 0.5f);
        scene.Seconds(0.6f);
        Assert.False(loop.IsPlaying || motor.IsMotorOn);
        car.IsOn = true;
        scene.Frames(2);
        Assert.True(motor.IsMotorOn);
    }

    private sealed class PairTolerance(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;

        public int GetHashCode((float, float) obj) => 0;
    }
}
