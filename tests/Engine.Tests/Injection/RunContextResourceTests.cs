/*
 * Follows a run from its first scene load and compares the exact order of injection,
 * initialisation and frame callbacks. Rig installs the resource and injection systems on a test
 * host, registers the context template if asked, and describes two scenes: 0 with a plain probe
 * and 1 with its own SceneContext and GarageInstaller. A test calls Load, which loads a scene and
 * runs a frame, then reads the shared Log. The probe classes log through static fields, so Rig
 * must set them before anything is built and clear them in Dispose.
 */
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Injection;
using Motorville.Engine.Scenes;
using Motorville.Engine.Tests.Core;
using static Motorville.Engine.Tests.Injection.SceneInjectionTests;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.Injection;

/// <summary>The run-wide context made from its template resource when the run's first scene is injected.</summary>
[Collection(nameof(SceneInjectionTests))]
public class RunContextResourceTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestHost T = new();
        public readonly List<string> Log = new();
        public readonly InjectionSystem Injection;
        public readonly ResourceSystem Resources;

        public Rig(bool withTemplate = true, bool placedContextInScene0 = false)
        {
            Probe.Log = Log;
            Shop.Log = Log;
            FrameCounter.Log = Log;
            Resources = ResourceSystem.Install(T.Host, null);
            Injection = InjectionSystem.Install(T.Host);
            // Names the resource that the first scene load looks up, so it has to be set before
            // Load is called.
            Injection.RunContextResource = RunContext.ResourceName;
            if (withTemplate)
            {
                // The shop template comes first because the context template's RunInstaller holds
                // a reference to it. Both are built into TemplateScene, where their probes log
                // nothing; only the copies made from them do.
                GameObject shop = T.Host.SceneManager.BuildInto(T.Host.SceneManager.TemplateScene, () =>
                {
                    var go = new GameObject("Shop");
                    go.AddComponent<ShopProbe>().Id = "shop";
                    return go;
                });
                GameObject context = T.Host.SceneManager.BuildInto(T.Host.SceneManager.TemplateScene, () =>
                {
                    var go = new GameObject(RunContext.ResourceName, typeof(RunContext));
                    go.AddComponent<RunInstaller>().Template = shop;
                    go.AddComponent<Probe>().Id = "ctx";
                    return go;
                });
                Resources.Register(RunContext.ResourceName, context);
            }
            T.Host.SceneManager.SetBuildList("Start", "Menu");
            T.Host.SceneManager.Source = new CodeSceneSource()
                .Register(0, () =>
                {
                    // This placed RunInstaller has no Template, so it binds the clock and counter
                    // but no IShop.
                    if (placedContextInScene0) new GameObject("Context", typeof(RunContext), typeof(RunInstaller));
                    new GameObject("Loading").AddComponent<Probe>().Id = "s0";
                })
                .Register(1, () =>
                {
                    new GameObject("Context", typeof(SceneContext), typeof(GarageInstaller));
                    new GameObject("Garage").AddComponent<Probe>().Id = "s1";
                });
        }

        /// <summary>
        /// Runs the load and one frame together, so a single call takes a new probe from Construct
        /// through Awake and Start to its first Update.
        /// </summary>
        public void Load(int index)
        {
            T.Host.SceneManager.LoadScene(index);
            T.Step();
        }

        public void Dispose()
        {
            Probe.Log = null;
            Shop.Log = null;
            FrameCounter.Log = null;
            T.Dispose();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFirstSceneMakesTheContextKeptBoundInjectedThenLiveBeforeItsOwnObjects(int firstScene)
    {
        using var rig = new Rig();
        rig.Load(firstScene);

        string s = "s" + firstScene;
        var expected = new List<string>
        {
            "Run.InstallBindings", "shop.Construct", "shop.ShopProbe.Construct", "shop.Awake",
            "ctx.Construct", "ctx.Awake",
        };
        // Only scene 1 has a GarageInstaller. It installs after the run context is awake, and its
        // Shop is initialised after Run.Initialize, so the parent container goes before its child.
        if (firstScene == 1) expected.Add("Garage.InstallBindings");
        expected.AddRange(new[] { s + ".Construct", "Run.Initialize" });
        if (firstScene == 1) expected.Add("Shop.Initialize");
        expected.AddRange(new[] { s + ".Awake", "shop.Start", "ctx.Start", s + ".Start", "shop.Update", "ctx.Update", s + ".Update", "Tick" });
        // SceneTick lines are dropped because only scene 1 binds a SceneTicker; without them one
        // expected list serves both cases.
        Assert.Equal(expected, rig.Log.Where(l => !l.EndsWith("SceneTick", StringComparison.Ordinal)));

        RunContext context = Object.FindObjectOfType<RunContext>()!;
        // Being in KeptScene is what lets the context outlive the scene that caused it to be made.
        Assert.Same(rig.T.Host.SceneManager.KeptScene, context.GameObject.Scene);
        Assert.Same(rig.Injection.RunContainer, context.Container);
        Assert.Same(rig.Injection.RunContainer, rig.Injection.SceneContainer!.Parent);
        Assert.Empty(rig.T.Log.Errors);
    }

    [Fact]
    public void LaterScenesKeepTheOneContextAndAPlacedCopyIsDestroyedBeforeItRuns()
    {
        using var rig = new Rig(placedContextInScene0: true);
        // Scene 1 goes first so that the template makes the context; scene 0 then brings in the
        // placed copy, which has to give way.
        rig.Load(1);
        DiContainer run = rig.Injection.RunContainer!;
        rig.Log.Clear();

        rig.Load(0);
        rig.Load(1);

        Assert.Same(run, rig.Injection.RunContainer);
        // Inactive objects are counted too, so a second context that was merely switched off would
        // fail here.
        Assert.Single(Object.FindObjectsOfType<RunContext>(includeInactive: true));
        // The log was cleared after the first load, and only one of the two later loads is scene
        // 1, hence one install.
        Assert.Equal(1, rig.Log.Count(l => l == "Garage.InstallBindings"));
        Assert.DoesNotContain("Run.InstallBindings", rig.Log);
        Assert.DoesNotContain("Run.Initialize", rig.Log);
        Assert.Empty(rig.T.Log.Errors);
    }

    [Fact]
    public void WithoutTheTemplateTheRunGoesOnWithoutRunWideServicesAndSaysSo()
    {
        using var rig = new Rig(withTemplate: false);
        rig.Load(1);
        // The second load shows that the missing resource is reported once and not again for a
        // later scene.
        rig.Load(1);

        Assert.Null(rig.Injection.RunContainer);
        Assert.Single(rig.T.Log.Errors, e => e.Message.Contains("'ProjectContext' is not among the resources", StringComparison.Ordinal));
        // The scene's own container still serves its scene.
        Assert.Contains("Shop.Initialize", rig.Log);
        Assert.Contains("s1.Start", rig.Log);
    }

    [Fact]
    public void WithoutAResourceNameAContextPlacedInTheFirstSceneBuildsTheRunContainer()
    {
        using var rig = new Rig(withTemplate: false, placedContextInScene0: true);
        // With no resource name there is nothing to look up, so the missing template is no error
        // and the placed context is used.
        rig.Injection.RunContextResource = null;
        rig.Load(0);

        Assert.NotNull(rig.Injection.RunContainer);
        Assert.Contains("Run.Initialize", rig.Log);
        Assert.Empty(rig.T.Log.Errors);
    }
}
