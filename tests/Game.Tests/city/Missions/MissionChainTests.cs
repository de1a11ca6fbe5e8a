/*
 * Tests mission steps, their manager, the scene switcher and tag masks on a CoreTestHost built
 * without injection, so each part receives its analytics through an explicit Construct call.
 * Objects are wired inside BuildLive, and the chain tests then step the host once before looking
 * at the result. JournalPart records its own setup and clean calls while the shared
 * RecordingAnalytics collects event names across the chain. Prefs have to be written before the
 * build, because event names and the switcher's choice depend on them.
 */
using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>The mission chain: wiring, the first start, a step's end at most once per start, and the scene switcher.</summary>
public sealed class MissionChainTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so prefs, scene objects and
    /// recorded events do not carry over.
    /// </summary>
    private readonly CoreTestHost _t = new(inject: false);
    private readonly RecordingAnalytics _analytics = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Writes down both hooks in call order, which shows how often a step was set up or cleaned as
    /// well as in which order.
    /// </summary>
    private sealed class JournalPart : AMissionPart
    {
        public readonly List<string> Journal = new();

        protected override void Setup() => Journal.Add("Setup " + eventName);

        protected override void Clean() => Journal.Add("Clean " + eventName);
    }

    /// <summary>
    /// Builds one part per name under a common root and returns after a single step, by which time
    /// the first part is running. The order of the names is the order of the chain.
    /// </summary>
    private (MissionPartsManager Manager, JournalPart[] Parts) Chain(params string[] names)
    {
        MissionPartsManager manager = null!;
        var parts = new JournalPart[names.Length];
        _t.Host.BuildLive(() =>
        {
            var root = new GameObject("Mission");
            for (int i = 0; i < names.Length; i++)
            {
                var go = new GameObject(names[i]);
                go.Transform.SetParent(root.Transform, false);
                parts[i] = go.AddComponent<JournalPart>();
                parts[i].eventName = names[i];
                parts[i].Construct(_analytics);
            }
            manager = root.AddComponent<MissionPartsManager>();
            manager.missionParts = parts.Cast<AMissionPart?>().ToList();
        });
        _t.Step(0.02f);
        return (manager, parts);
    }

    [Fact]
    public void EndingAStepStartsTheNextInTheSameCallAndAStepEndsOnlyOncePerStart()
    {
        // The stored number becomes the event prefix, here Mission_1; the next test stores none
        // and gets Mission_0.
        _t.Prefs.SetInt("MissionNumber", 1);
        (_, JournalPart[] p) = Chain("A", "B", "C");
        Assert.True(p[0].IsRunning);
        Assert.Equal(new[] { "Mission_1/MainFlow/A" }, _analytics.Events);

        // C has not started yet, so ending it must neither clean it nor move the chain.
        p[2].CleanAndGo();
        Assert.Empty(p[2].Journal);

        p[0].CleanAndGo();
        Assert.True(p[1].IsRunning);
        Assert.False(p[0].IsRunning);
        // A has already ended, so this second call is ignored; otherwise B would be set up twice
        // and its journal would hold more than one entry.
        p[0].CleanAndGo();
        Assert.Equal(new[] { "Setup A", "Clean A" }, p[0].Journal);
        Assert.Equal(new[] { "Setup B" }, p[1].Journal);

        p[1].CleanAndGo();
        // C is the last step: ending it has no successor to start, and the repeated call adds
        // nothing to the journal.
        p[2].CleanAndGo();
        p[2].CleanAndGo();
        Assert.Equal(new[] { "Setup C", "Clean C" }, p[2].Journal);
        Assert.Equal(new[] { "Mission_1/MainFlow/A", "Mission_1/MainFlow/B", "Mission_1/MainFlow/C" }, _analytics.Events);

        // A step started again (a replayed chain) may end again.
        p[2].SetupAndGo();
        p[2].CleanAndGo();
        // Two full rounds of Setup C and Clean C make four entries.
        Assert.Equal(4, p[2].Journal.Count);
    }

    [Fact]
    public void AStepSwitchesItsObjectsAndTheManagerSwitchesOffOnlyTheFirstChildrenOfItsParents()
    {
        GameObject shown = null!, hidden = null!, parent = null!, child = null!, grandchild = null!;
        JournalPart part = null!;
        _t.Host.BuildLive(() =>
        {
            shown = new GameObject("Shown");
            shown.SetActive(false);
            hidden = new GameObject("Hidden");
            parent = new GameObject("Parent");
            child = new GameObject("Child");
            child.Transform.SetParent(parent.Transform, false);
            grandchild = new GameObject("Grandchild");
            grandchild.Transform.SetParent(child.Transform, false);
            var root = new GameObject("Mission");
            part = root.AddComponent<JournalPart>();
            part.Construct(_analytics);
            // The null entries here and in the lists below stand for empty slots, which must be
            // skipped without an exception.
            part.enableObjects = new List<GameObject?> { shown, null };
            part.disableObjects = new List<GameObject?> { null, hidden };
            MissionPartsManager manager = root.AddComponent<MissionPartsManager>();
            manager.missionParts = new List<AMissionPart?> { part };
            manager.disableParentsAtStart = new List<GameObject?> { parent, null };
        });
        _t.Step(0.02f);
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        Assert.True(parent.ActiveSelf);
        Assert.False(child.ActiveSelf);
        // ActiveSelf reads an object's own flag, so the grandchild stays true although its
        // switched-off parent hides it. This shows that the manager does not descend past the
        // first level.
        Assert.True(grandchild.ActiveSelf);
        Assert.Equal(new[] { "Mission_0/MainFlow/" }, _analytics.Events);

        // An empty chain starts nothing and switches no parent off.
        GameObject other = null!;
        _t.Host.BuildLive(() =>
        {
            var p2 = new GameObject("Parent2");
            other = new GameObject("Child2");
            other.Transform.SetParent(p2.Transform, false);
            MissionPartsManager empty = new GameObject("Empty").AddComponent<MissionPartsManager>();
            empty.disableParentsAtStart = new List<GameObject?> { p2 };
        });
        _t.Step(0.02f);
        Assert.True(other.ActiveSelf);
    }

    /// <summary>
    /// Only an IsMission of 1 selects mission mode; 0 and 2 both show the open world. MissionNumber
    /// counts from one, so 2 picks the second list, M2, and 3 lies past the end and leaves just the
    /// common objects. The -1 row leaves the number unstored, which yields mission 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Open")]
    [InlineData(2, 1, "Open")]
    [InlineData(1, 1, "Common,M1")]
    [InlineData(1, 2, "Common,M2")]
    [InlineData(1, 3, "Common")]
    [InlineData(1, -1, "Common,M1")]
    public void TheSwitcherShowsTheOpenWorldOrTheCommonAndChosenMissionObjects(int isMission, int missionNumber, string expected)
    {
        _t.Prefs.SetInt("IsMission", isMission);
        if (missionNumber >= 0) _t.Prefs.SetInt("MissionNumber", missionNumber);
        var all = new List<GameObject>();
        _t.Host.BuildLive(() =>
        {
            GameObject Make(string name)
            {
                var go = new GameObject(name);
                all.Add(go);
                return go;
            }
            GameObject open = Make("Open"), common = Make("Common"), m1 = Make("M1"), m2 = Make("M2");
            SceneObjectsSwitcher switcher = new GameObject("Switcher").AddComponent<SceneObjectsSwitcher>();
            switcher.openWorldObjects = new List<GameObject?> { open };
            switcher.commonMissionsObjects = new List<GameObject?> { common, null };
            switcher.missionsObjects = new List<List<GameObject?>> { new() { m1 }, new() { m2 } };
        });
        // No step comes before this check, so the switching has to be finished when BuildLive
        // returns. The names are joined in creation order, which keeps the expected text stable.
        Assert.Equal(expected, string.Join(",", all.Where(g => g.ActiveSelf).Select(g => g.Name)));
    }

    [Fact]
    public void TagMasksCompareExactlyAndAMissingListHoldsNothing()
    {
        var mask = new TagMask { tags = new List<string> { "Player", "Vehicle" } };
        Assert.True(mask.Contains("Player"));
        Assert.False(mask.Contains("player"));
        // A default struct has a null tag list; Contains must answer false and Tags must be empty
        // instead of throwing.
        Assert.False(default(TagMask).Contains("Player"));
        Assert.Empty(default(TagMask).Tags);
    }
}
