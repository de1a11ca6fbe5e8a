using System.Reflection;

namespace Motorville.Game.Tests.Support;

/// <summary>
/// A headless engine host for one game test: the game's layers and scene list, captured log, in-memory
/// preferences, a manual clock, a seeded random source, scenes built in code and the injection system plugged in.
/// </summary>
public sealed class CoreTestHost : IDisposable
{
    public static readonly DateTime BootTime = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    public CoreTestHost(bool inject = true)
    {
        Host = new EngineHost { DrawingEnabled = false };
        Project.Zeph.Scripts.GameProjectSettings.Install(Host);
        Log = Host.CaptureLog();
        Prefs = new MemoryPreferenceStore();
        Clock = new ManualClock(BootTime);
        Host.Services.Set<IPreferenceStore>(Prefs);
        Host.Services.Set<IClock>(Clock);
        Host.Services.Set<IRandom>(new SeededRandom(7));
        Scenes = new CodeSceneSource();
        Host.SceneManager.Source = Scenes;
        Injection = inject ? InjectionSystem.Install(Host) : null!;
    }

    public EngineHost Host { get; }
    public LogCapture Log { get; }
    public MemoryPreferenceStore Prefs { get; }
    public ManualClock Clock { get; }
    public CodeSceneSource Scenes { get; }
    public InjectionSystem Injection { get; }

    public void Step(float dt = 0.25f) => Host.Step(dt);

    public void Frames(int n, float dt = 0.25f) => Host.StepFrames(n, dt);

    /// <summary>Loads a scene and runs the frame that activates it.</summary>
    public void Load(int index)
    {
        Host.SceneManager.LoadScene(index);
        Host.Step(1f / 64f);
    }

    /// <summary>An object template among the host's templates.</summary>
    public GameObject Template(string name, Action<GameObject> build)
        => Host.SceneManager.BuildInto(Host.SceneManager.TemplateScene, () =>
        {
            var go = new GameObject(name);
            build(go);
            return go;
        });

    /// <summary>Sets an authored field (public or marked private) by name.</summary>
    public static void Set(object target, string field, object? value)
    {
        for (Type? t = target.GetType(); t is not null; t = t.BaseType)
        {
            FieldInfo? f = t.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is null) continue;
            f.SetValue(target, value);
            return;
        }
        throw new MissingFieldException(target.GetType().Name, field);
    }

    /// <summary>The lines logged so far that are one of <paramref name="wanted"/>, in order.</summary>
    public List<string> LinesAmong(params string[] wanted)
        => Log.Messages.Where(m => wanted.Contains(m)).ToList();

    public void Dispose()
    {
        Host.Dispose();
    }
}
