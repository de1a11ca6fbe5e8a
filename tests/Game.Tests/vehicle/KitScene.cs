using Motorville.ContentBuilder.Vehicle;
using Motorville.Game.Tests.Support;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>
/// A headless scene for driving tests: the committed kit settings and hatchback template, an asphalt
/// plane, the kit's managers, and the driver's inputs scripted through the input manager. One physics
/// step of 0.02 s per frame.
/// </summary>
public sealed class KitScene : IDisposable
{
    public const float Step = 0.02f;

    public KitScene(bool ground = true)
    {
        ContentTypes.Register(typeof(Project.Zeph.Scripts.GameInfo).Assembly);
        Test = new CoreTestHost(inject: false);
        Host.Time.FixedDeltaTime = Step;
        Host.Services.Set<IRandom>(new Motorville.Engine.Services.SeededRandom(7));
        SceneManager = new GameObject("Movra_SceneManager").AddComponent<Movra_SceneManager>();
        InputManager = new GameObject("Movra_InputManager").AddComponent<Movra_InputManager>();
        InputManager.OverrideInputs(Driver);
        if (ground) Ground(Resources.Load<PhysicsMaterial>(VehicleKitSettings.AsphaltName), Vector3.Zero, new Vector3(4000f, 1f, 4000f));
    }

    public CoreTestHost Test { get; }
    public EngineHost Host => Test.Host;
    public Movra_SceneManager SceneManager { get; }
    public Movra_InputManager InputManager { get; }

    /// <summary>The scripted driver: what the input manager publishes each frame.</summary>
    public Movra_Inputs Driver { get; } = new();

    /// <summary>A static box whose top face lies at <paramref name="top"/>, turned by <paramref name="pitch"/> degrees about x.</summary>
    public BoxCollider Ground(PhysicsMaterial? surface, Vector3 top, Vector3 size, float pitch = 0f, string name = "Ground")
    {
        var go = new GameObject(name);
        Quaternion rotation = MathX.Euler(pitch, 0f, 0f);
        go.Transform.SetPositionAndRotation(top - Vector3.Transform(new Vector3(0f, size.Y / 2f, 0f), rotation), rotation);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        if (surface) box.SharedMaterial = surface;
        return box;
    }

    /// <summary>The hatchback (or the car of <paramref name="template"/>) from the committed content, placed and let to settle on its wheels.</summary>
    public Movra_CarController SpawnCar(Vector3 position, float yaw = 0f, float settle = 1f, string template = HatchbackCar.TemplateName)
    {
        GameObject? found = Resources.Load<GameObject>(template);
        if (!found) throw new InvalidOperationException($"The template \"{template}\" is missing from the content.");
        GameObject go = Object.Instantiate(found, position, MathX.Euler(0f, yaw, 0f));
        Movra_CarController car = go.GetComponent<Movra_CarController>()!;
        Seconds(settle);
        return car;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Step(Step);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Step));

    /// <summary>Steps until the condition holds or the time runs out; returns the time taken, or NaN.</summary>
    public float Until(Func<bool> condition, float maxSeconds)
    {
        int max = (int)(maxSeconds / Step);
        for (int i = 0; i < max; i++)
        {
            Host.Step(Step);
            if (condition()) return (i + 1) * Step;
        }
        return float.NaN;
    }

    public void Dispose() => Test.Dispose();
}
