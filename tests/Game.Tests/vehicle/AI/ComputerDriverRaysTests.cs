/*
 * Puts a computer driver in a spawned car and checks what its obstacle rays report with an empty
 * road, a trigger box or a solid box ahead.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>The computer driver's obstacle rays.</summary>
public class ComputerDriverRaysTests
{
    [Theory]
    [InlineData("nothing ahead", false)]
    [InlineData("a trigger volume ahead", false)]
    [InlineData("a wall ahead", true)]
    public void TheRaysSeeNeitherTheirOwnCarNorTriggerVolumesButAWall(string ahead, bool seen)
    {
        using var kit = new KitScene();
        Movra_CarController car = kit.SpawnCar(new Vector3(0f, 0.6f, 0f));
        BoxCollider? wall = null;
        if (ahead != "nothing ahead")
        {
            var go = new GameObject("Ahead");
            // Down into the ground: the rays start at the car's base, level with the road.
            go.Transform.Position = new Vector3(0f, 0.5f, 14f);
            // The box spans x -3 to 3, y -1 to 2 and z 13.5 to 14.5, with the car at z 0. Wall and
            // trigger share this shape, so IsTrigger alone decides between their results.
            wall = go.AddComponent<BoxCollider>();
            wall.Size = new Vector3(6f, 3f, 1f);
            wall.IsTrigger = ahead == "a trigger volume ahead";
        }
        var brain = new GameObject("AI");
        brain.Transform.SetParent(car.Transform, false);
        Movra_AI driver = brain.AddComponent<Movra_AI>();
        // With navigation off, the case rests on the rays and needs no route.
        driver.navigationMode = Movra_AI.NavigationMode.Off;
        kit.Frames(3);

        // The empty-road row also catches rays that hit the driver's own car, since that would set
        // raycasting too.
        Assert.Equal(seen, driver.raycasting);
        if (seen) Assert.Same(wall!.GameObject, driver.obstacle);
        else Assert.Null(driver.obstacle);
    }
}
