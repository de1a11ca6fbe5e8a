using Orvkit;

namespace Motorville.Game.Tests.Character;

/// <summary>An enemy on the baked navigation grid: it walks round a wall to its destination, and sees, hunts and shoots the player.</summary>
public class PatrolTests
{
    private static void Grid(CharacterScene scene)
    {
        var go = new GameObject("Navigation");
        NavigationGrid grid = go.AddComponent<NavigationGrid>();
        grid.Settings.Min = new Vector3(-20f, -1f, -20f);
        grid.Settings.Max = new Vector3(20f, 6f, 30f);
        grid.Settings.LayerMask = OrvLayers.World;
    }

    [Fact]
    public void AnEnemyWalksRoundAWallToItsDestination()
    {
        using var scene = new CharacterScene(character: false);
        scene.Box("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(12f, 3f, 0.5f));
        Grid(scene);
        OrvCharacterController enemy = scene.SpawnEnemy(Vector3.Zero);
        PatrolAI brain = enemy.GetComponent<PatrolAI>()!;
        scene.Frames(3);
        var goal = new Vector3(0f, 0f, 10f);
        brain.SetDestination(goal);
        float widest = 0f;
        float reached = scene.Until(() =>
        {
            widest = MathF.Max(widest, MathF.Abs(enemy.Transform.Position.X));
            return Vector2.Distance(new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z), new Vector2(goal.X, goal.Z)) < 1.2f;
        }, 30f);
        Assert.False(float.IsNaN(reached), $"the enemy stopped at {enemy.Transform.Position}");
        // The way goes round an end of the wall, 6 m to the side.
        Assert.True(widest > 5.5f, $"the enemy never went round the wall ({widest})");
    }

    [Fact]
    public void AWindingWayWithMoreTurnsThanAnyBeforeAllocatesNothing()
    {
        using var scene = new CharacterScene(character: false);
        // Walls from alternate edges of the grid: the way winds round each end in turn.
        for (int i = 0; i < 4; i++)
            scene.Box("Wall " + i, new Vector3(i % 2 == 0 ? -8f : 8f, 1.5f, 4f + 4f * i), new Vector3(24f, 3f, 0.5f));
        Grid(scene);
        OrvCharacterController enemy = scene.SpawnEnemy(Vector3.Zero);
        PatrolAI brain = enemy.GetComponent<PatrolAI>()!;
        scene.Frames(3);
        brain.GoToPosition(new Vector3(-8f, 0f, 2f));
        Assert.Equal(2, brain.PathToDestination.Count);
        brain.SetDestination(new Vector3(0f, 0f, 20f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        brain.RecalculatePath();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(brain.PathToDestination.Count > 5, $"a way of {brain.PathToDestination.Count} points");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AnEnemySeesThePlayerHuntsAndShoots()
    {
        using var scene = new CharacterScene(start: new Vector3(0f, 0f, 0f), cameraRig: true);
        Grid(scene);
        OrvCharacterController enemy = scene.SpawnEnemy(new Vector3(0f, 0f, 20f), 180f);
        PatrolAI brain = enemy.GetComponent<PatrolAI>()!;
        brain.FieldOfView.Radious = 18f;
        scene.Seconds(1f);
        Assert.False(brain.currentTarget);

        // The player walks into its view: it closes in, stops short and fires until the player is hurt.
        scene.Player.Transform.Position = new Vector3(0f, 0f, 5f);
        scene.Player.rb!.Position = scene.Player.Transform.Position;
        float hurt = scene.Until(() => scene.Player.CharacterHealth!.Health < 100f, 15f);
        Assert.True(brain.currentTarget == scene.Player.Transform || brain.targetOrvCharacter == scene.Player);
        Assert.False(float.IsNaN(hurt), "the enemy never hit the player");
        Assert.True(Vector3.Distance(enemy.Transform.Position, scene.Player.Transform.Position) < 15f);
    }
}
