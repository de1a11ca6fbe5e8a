/*
 * Builds small live scenes in a test host and checks that a mission step ends a single time and
 * then starts the next one through its nextSetup event. GoalScene wires a trigger to a counting
 * step, Pass moves a car in and out of that trigger, and the theory compares the Setup and Clean
 * counts afterwards. The kill test calls OnEnemyKilled directly and needs no physics. Host,
 * analytics and ad-break recorder are instance fields, and xUnit creates the class anew for each
 * case, so their records start empty.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>Steps that end once: a goal entered by a car's two colliders during an ad break or again after its step, and kills reported early or late.</summary>
public sealed class MissionPartTableTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly CoreTestHost _t = new(inject: false);
    private readonly RecordingAnalytics _analytics = new();
    /// <summary>
    /// With showInter set, the step stays open until the test calls Release, which makes the moment
    /// between entering the goal and ending the step visible.
    /// </summary>
    private readonly RecordingAdBreak _adBreak = new() { StopsTime = true };

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Cleans stands for the step having ended and Setups for it having been started, so a second
    /// end or a second hand-over shows up as a 2.
    /// </summary>
    private sealed class CountingPart : AMissionPart
    {
        public int Setups, Cleans;

        protected override void Setup() => Setups++;

        protected override void Clean() => Cleans++;
    }

    private (TriggerPoint Goal, CountingPart Part, CountingPart Next, GameObject Car) GoalScene(bool showInter)
    {
        TriggerPoint goal = null!;
        CountingPart part = null!, next = null!;
        GameObject car = null!;
        _t.Host.BuildLive(() =>
        {
            part = new GameObject("Drive").AddComponent<CountingPart>();
            next = new GameObject("Next").AddComponent<CountingPart>();
            part.Construct(_analytics);
            next.Construct(_analytics);
            // Ties the two counters together: next.Setups rises when part hands over, so (1, 1)
            // means one end and one hand-over.
            part.nextSetup.AddListener(next.SetupAndGo);
            var go = new GameObject("Goal");
            BoxCollider zone = go.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(6f, 3f, 6f);
            goal = go.AddComponent<TriggerPoint>();
            goal.missionPart = part;
            goal.shouldShowInter = showInter;
            goal.allowedTags = new TagMask { tags = new List<string> { "Vehicle" } };
            goal.Construct(_adBreak);
            car = new GameObject("Car") { Tag = "Vehicle" };
            car.AddComponent<Rigidbody>().IsKinematic = true;
            car.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 3f);
            // The bumper spans z 1.5 to 1.9 in the car's space, flush with the front of the 3 m
            // body, so one arrival brings two tagged colliders into the zone.
            var bumper = new GameObject("Bumper") { Tag = "Vehicle" };
            bumper.Transform.SetParent(car.Transform, false);
            bumper.Transform.LocalPosition = new Vector3(0f, 0f, 1.7f);
            bumper.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.4f, 0.4f);
            // The zone reaches from z -3 to 3 and the car's nose is at -18.1 here, so nothing
            // overlaps at the start.
            car.Transform.Position = new Vector3(0f, 0.5f, -20f);
        });
        return (goal, part, next, car);
    }

    private void Pass(GameObject car)
    {
        car.Transform.Position = new Vector3(0f, 0.5f, 0f);
        _t.Host.StepFor(0.1f, Dt);
        // Leaving again matters: without it the next visit would not be a new entry into the
        // trigger.
        car.Transform.Position = new Vector3(0f, 0.5f, -20f);
        _t.Host.StepFor(0.1f, Dt);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AGoalEndsItsRunningStepOnceWhateverEntersItAndHowOften(bool showInter, int adBreaks)
    {
        var (_, part, next, car) = GoalScene(showInter);
        // The step has not been started yet, so this visit must neither end it nor use up the goal
        // for the real one.
        Pass(car);
        Assert.Equal(0, part.Cleans);
        part.SetupAndGo();

        // Both colliders enter while the ad break is up, then the car comes back after the step ended.
        car.Transform.Position = new Vector3(0f, 0.5f, 0f);
        _t.Host.StepFor(0.1f, Dt);
        if (showInter)
        {
            Assert.Equal(0, part.Cleans);
            _adBreak.Release();
        }
        Assert.Equal((1, 1), (part.Cleans, next.Setups));
        car.Transform.Position = new Vector3(0f, 0.5f, -20f);
        _t.Host.StepFor(0.1f, Dt);
        Pass(car);
        Assert.Equal((1, 1), (part.Cleans, next.Setups));
        // Covers the early visit, the real one and the late one: with showInter the three together
        // may ask for a single ad break.
        Assert.Equal(adBreaks, _adBreak.Requests.Count);
    }

    [Fact]
    public void KillsCountOnlyWhileTheStepRunsAndTheLastOneEndsIt()
    {
        KillEnemiesPart part = null!;
        CountingPart next = null!;
        var aims = new List<CopAim?>();
        _t.Host.BuildLive(() =>
        {
            var enemies = new GameObject("Enemies");
            for (int i = 0; i < 3; i++)
            {
                var enemy = new GameObject("Enemy" + i);
                enemy.Transform.SetParent(enemies.Transform, false);
                // The third enemy gets no CopAim, so there are three children but two aims; the
                // "0/3" below shows that the total follows the children.
                if (i == 2) continue;
                CopAim aim = enemy.AddComponent<CopAim>();
                aim.PointToAim = enemy.Transform;
                aims.Add(aim);
            }
            part = new GameObject("Kill").AddComponent<KillEnemiesPart>();
            part.enemiesParent = enemies;
            part.copAims = aims;
            part.killedAmount = new GameObject("Counter").AddComponent<Text>();
            ((AMissionPart)part).Construct(_analytics);
            part.Construct(_analytics);
            next = new GameObject("Next").AddComponent<CountingPart>();
            next.Construct(_analytics);
            part.nextSetup.AddListener(next.SetupAndGo);
        });
        // Reported before SetupAndGo, so it is dropped and the count stays at 0.
        part.OnEnemyKilled(0);
        Assert.Equal(0, part.EnemiesKilled);

        part.SetupAndGo();
        Assert.Equal("0/3", part.killedAmount!.Value);
        part.OnEnemyKilled(1);
        // Index 7 matches no enemy or aim, yet it counts as a kill and must not throw.
        part.OnEnemyKilled(7);
        Assert.Equal("2/3", part.killedAmount.Value);
        Assert.Equal(0, next.Setups);
        part.OnEnemyKilled(0);
        Assert.Equal(1, next.Setups);
        Assert.Null(part.CurrentTarget);
        // The step ended with the third kill, so this one changes neither the count nor
        // next.Setups.
        part.OnEnemyKilled(2);
        Assert.Equal(3, part.EnemiesKilled);
        Assert.Equal(1, next.Setups);
        // Five reports were made, but the first and the last fell outside the running step,
        // leaving three events.
        Assert.Equal(new[] { "KillEnemies/KilledAmount/1", "KillEnemies/KilledAmount/2", "KillEnemies/KilledAmount/3" },
            _analytics.Events.Where(e => e.StartsWith("KillEnemies", StringComparison.Ordinal)));
    }
}
