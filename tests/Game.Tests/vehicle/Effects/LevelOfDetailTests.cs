/*
 * Checks how distance to the main camera sets the car's level of detail, first as a pure
 * calculation and then on a spawned car. The theory calls LevelAt on a lone component with no car
 * or camera. The fact moves a tagged main camera around a real car, steps the scene and reads
 * which parts each level leaves running.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>The hatchback's level of detail by its distance to the main camera.</summary>
public class LevelOfDetailTests
{
    /// <summary>
    /// The rows close in on the thresholds: at factor 0.8 level 1 starts above 63 and by 64, and
    /// level 2 above 76 and by 77.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 63f, 0)]
    [InlineData(0.8f, 64f, 1)]
    [InlineData(0.8f, 76f, 1)]
    [InlineData(0.8f, 77f, 2)]
    [InlineData(0.8f, 96f, 3)]
    [InlineData(0.1f, 24.9f, 0)]
    [InlineData(1f, 74.9f, 0)]
    public void TheLevelFollowsTheDistanceScaledByTheFactor(float factor, float distance, int level)
    {
        using var scene = new KitScene(ground: false);
        Movra_Lod lod = new GameObject("LOD").AddComponent<Movra_Lod>();
        lod.lodFactor = factor;
        Assert.Equal(level, lod.LevelAt(distance));
    }

    [Fact]
    public void FarFromTheCameraTheCarKeepsOnlyItsBodyAndWheelsAndEachCrossingSwitchesOnce()
    {
        using var scene = new KitScene();
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.5f);
        Movra_Lod lod = car.LOD!;
        var switches = new List<int>();
        // Starting from the level the spawned car already has keeps the opening 0 out of switches;
        // the repeated 70 and 200 steps must add nothing either.
        int last = lod.currentLODLevel;
        float[] distances = { 10f, 70f, 70f, 90f, 200f, 200f, 10f };
        int[] levels = { 0, 1, 1, 2, 3, 3, 0 };
        for (int i = 0; i < distances.Length; i++)
        {
            cameraObject.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, distances[i]);
            scene.Frames(2);
            Assert.Equal(levels[i], lod.currentLODLevel);
            if (lod.currentLODLevel != last) switches.Add(lod.currentLODLevel);
            last = lod.currentLODLevel;
            if (levels[i] == 1)
            {
                Assert.True(car.Audio!.Enabled);
                Assert.False(car.Stability!.Enabled);
                Assert.False(car.AllWheelColliders[0].alignWheels);
            }
            if (levels[i] == 3)
            {
                Assert.False(car.Audio!.Enabled);
                Assert.False(car.Lights!.Enabled);
                Assert.False(car.Particles!.Enabled);
                Assert.False(car.AeroDynamics!.Enabled);
                Assert.False(car.OtherAddonsManager!.WheelBlur!.Enabled);
                Assert.False(car.AllWheelColliders[0].drawSkid);
            }
        }
        Assert.Equal(new[] { 1, 2, 3, 0 }, switches);
        // The last step is back at 10, so the parts that levels 1 and 3 turned off must be on
        // again.
        Assert.True(car.Stability!.Enabled && car.Audio!.Enabled && car.AllWheelColliders[0].alignWheels);
    }
}
