using Motorville.Game.Tests.Support;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>The kit's scene singletons and static event hubs across a scene reload and between hosts.</summary>
public class SceneStaticsTests
{
    /// <summary>Each scene places a scene manager, an input manager and a HUD, in that order.</summary>
    private static CoreTestHost KitScenes()
    {
        ContentTypes.Register(typeof(Project.Zeph.Scripts.GameInfo).Assembly);
        var t = new CoreTestHost(inject: false);
        static void Build()
        {
            new GameObject("Movra_SceneManager").AddComponent<Movra_SceneManager>();
            new GameObject("Movra_InputManager").AddComponent<Movra_InputManager>();
            new GameObject("Movra_UIManager").AddComponent<Movra_UIManager>();
        }
        t.Scenes.Register(1, Build).Register(2, Build);
        return t;
    }

    [Fact]
    public void AReloadStartsTheKitsSingletonsAndHubsAfreshAndKeepsTheInputManager()
    {
        using CoreTestHost t = KitScenes();
        t.Load(1);
        Movra_SceneManager firstManager = Movra_Singleton<Movra_SceneManager>.Instance;
        Movra_InputManager input = Movra_Singleton<Movra_InputManager>.Instance;
        Movra_UIManager firstHud = Movra_UIManager.Instance!;
        Assert.Same(firstHud, firstManager.activePlayerCanvas);
        // A handler left behind by an object of this scene that never unsubscribed.
        var stale = new List<string>();
        Movra_Events.OnMovraUIInformer += stale.Add;
        Movra_InputManager.OnOptions += () => stale.Add("options");

        t.Load(2);

        Movra_SceneManager manager = Movra_Singleton<Movra_SceneManager>.Instance;
        Assert.False(firstManager);
        Assert.True(manager);
        Assert.Equal(2, manager.GameObject.Scene!.BuildIndex);
        // The kept input manager stays the instance; the new scene's copy removed itself.
        Assert.Same(input, Movra_Singleton<Movra_InputManager>.Instance);
        t.Step();
        Assert.Single(Object.FindObjectsOfType<Movra_InputManager>());
        // The new scene's HUD reached the new scene manager through a fresh hub; the stale handlers hear nothing.
        Movra_UIManager hud = Movra_UIManager.Instance!;
        Assert.NotSame(firstHud, hud);
        Assert.Same(hud, manager.activePlayerCanvas);
        Movra_Events.Event_OnMovraUIInformer("Shifted Up");
        Movra_InputManager.Options();
        Assert.Empty(stale);
    }

    [Fact]
    public async Task HostsOnParallelThreadsHaveTheirOwnSingletonsAndSubscribers()
    {
        using var start = new Barrier(2);
        (Movra_SceneManager Manager, List<string> Heard) Run(string name)
        {
            using var t = new CoreTestHost(inject: false);
            var heard = new List<string>();
            Movra_Events.OnMovraUIInformer += heard.Add;
            Movra_SceneManager manager = Movra_Singleton<Movra_SceneManager>.Instance;
            start.SignalAndWait();
            for (int i = 0; i < 200; i++)
            {
                Movra_Events.Event_OnMovraUIInformer(name);
                if (!ReferenceEquals(manager, Movra_Singleton<Movra_SceneManager>.Instance)) heard.Add("another manager");
            }
            return (manager, heard);
        }
        Task<(Movra_SceneManager Manager, List<string> Heard)> one = Task.Factory.StartNew(() => Run("one"), TaskCreationOptions.LongRunning);
        Task<(Movra_SceneManager Manager, List<string> Heard)> two = Task.Factory.StartNew(() => Run("two"), TaskCreationOptions.LongRunning);
        var a = await one;
        var b = await two;
        Assert.NotSame(a.Manager, b.Manager);
        Assert.Equal(Enumerable.Repeat("one", 200), a.Heard);
        Assert.Equal(Enumerable.Repeat("two", 200), b.Heard);
    }
}
