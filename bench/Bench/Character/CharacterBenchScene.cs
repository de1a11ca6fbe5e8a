using System.Numerics;
using Motorville.Engine.Animation;
using Motorville.Engine.Content;
using Motorville.Engine.Core;
using Motorville.Engine.Rendering;
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Bench.Character;

/// <summary>
/// What the character benches build on both sides: a host at the kit's 0.015 s physics step with a main camera
/// and flat ground, the kit's templates from the content, and bare walkers copied from a template.
/// </summary>
public static class CharacterBenchScene
{
    public const float KitStep = 0.015f;

    /// <summary>A host made current, with ground <paramref name="groundSize"/> metres across and the main camera at <paramref name="cameraAt"/>.</summary>
    public static EngineHost Host(float groundSize, Vector3 cameraAt)
    {
        EngineHost host = BenchScene.Host(KitStep);
        BenchScene.Ground(groundSize);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = cameraAt;
        return host;
    }

    /// <summary>A kit template from the committed content, loaded by the current host (the other side may copy it too).</summary>
    public static GameObject Template(string name)
    {
        ContentTypes.Register(typeof(OrvCharacterController).Assembly);
        GameObject? template = Resources.Load<GameObject>(name);
        if (!template) throw new InvalidOperationException($"The template {name} was not found under content/.");
        return template;
    }

    /// <summary>A bare walker: the template's skeleton and body without the kit's components, with the same animator controller and <see cref="BareWalk"/>.</summary>
    public static void BareWalker(GameObject template, Vector3 at)
    {
        AnimatorController controller = template.GetComponent<Animator>()!.Controller!;
        GameObject copy = Object.Instantiate(template, at, Quaternion.Identity);
        foreach (MonoBehaviour b in copy.GetComponents<MonoBehaviour>()) Object.DestroyImmediate(b);
        copy.GetComponent<Animator>()!.Controller = controller;
        copy.AddComponent<BareWalk>();
    }
}
