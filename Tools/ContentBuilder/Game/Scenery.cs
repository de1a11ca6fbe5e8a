/*
 * Creates the objects of simple 3D scenes: coloured shapes, lights, a camera, a localisation
 * manager and a car. Box is Shape with the kind fixed to a cube, and Car puts its parts together
 * through Box, so a change in Shape reaches them as well. Shape, Light and Car place their object
 * relative to an optional parent, while Camera takes world positions and has no parent.
 */
using Halvex.Localization;
using Project.Zeph.Scripts.Scenery;

namespace Motorville.ContentBuilder.Game;

/// <summary>Authoring helpers for lit 3D scenery made of simple shapes.</summary>
public static class Scenery
{
    /// <summary>
    /// Position and scale are local to the parent; with a null parent the object stays at the root
    /// of the scene.
    /// </summary>
    public static GameObject Shape(GameObject? parent, string name, PrimitiveShapeKind kind, Vector3 position, Vector3 scale, Color color, Color? emission = null)
    {
        var go = new GameObject(name);
        if (parent) go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        PrimitiveShape shape = go.AddComponent<PrimitiveShape>();
        shape.Shape = kind;
        shape.BaseColor = color;
        // A null emission leaves the component's own default in place, which is not the same as
        // passing black.
        if (emission is { } e) shape.Emission = e;
        return go;
    }

    public static GameObject Box(GameObject? parent, string name, Vector3 position, Vector3 size, Color color, Color? emission = null)
        => Shape(parent, name, PrimitiveShapeKind.Cube, position, size, color, emission);

    public static Light Light(GameObject? parent, string name, LightType type, Vector3 position, Color color, float intensity, float range = 10f)
    {
        var go = new GameObject(name);
        if (parent) go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        Light light = go.AddComponent<Light>();
        light.Type = type;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>The localisation manager every scene carries, so the game may start on any of them; the run keeps the first.</summary>
    public static LocalizationManager LocalizationManager() => new GameObject("LocalizationManager").AddComponent<LocalizationManager>();

    public static Camera Camera(string name, Vector3 position, Vector3 lookAt, Color background, float fieldOfView = 55f)
    {
        // The tag needs the full type name, because in an expression within this class the bare
        // word Camera means the method below, not the engine's type.
        var go = new GameObject(name) { Tag = Motorville.Engine.Rendering.Camera.MainCameraTag };
        Camera camera = go.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        camera.FieldOfView = fieldOfView;
        // Position comes before LookAt, since the viewing direction is worked out from where the
        // camera stands.
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>A low car of boxes: body, cabin, four wheels and lamps.</summary>
    public static GameObject Car(GameObject? parent, string name, Vector3 position, Color paint)
    {
        var car = new GameObject(name);
        if (parent) car.Transform.SetParent(parent.Transform, false);
        car.Transform.LocalPosition = position;
        var tyre = new Color(0.06f, 0.06f, 0.07f);
        Box(car, "Body", new Vector3(0f, 0.55f, 0f), new Vector3(1.9f, 0.55f, 4.3f), paint);
        Box(car, "Cabin", new Vector3(0f, 1.05f, -0.25f), new Vector3(1.6f, 0.5f, 2.1f), new Color(0.12f, 0.16f, 0.22f, 1f));
        // A wheel 0.7 high with its centre at 0.35 touches local height 0, so the position given
        // to Car is the point on the ground beneath it. Positive z is the front.
        foreach ((string wheel, float x, float z) in new[] { ("WheelFL", -0.95f, 1.35f), ("WheelFR", 0.95f, 1.35f), ("WheelRL", -0.95f, -1.35f), ("WheelRR", 0.95f, -1.35f) })
            Box(car, wheel, new Vector3(x, 0.35f, z), new Vector3(0.3f, 0.7f, 0.7f), tyre);
        // The body ends at z = 2.15 and a lamp reaches 2.16 + 0.025 = 2.185, so it stands out by
        // 0.035 and is not buried in the paint. The tail lamps mirror this at the back.
        Box(car, "HeadlampL", new Vector3(-0.6f, 0.6f, 2.16f), new Vector3(0.4f, 0.15f, 0.05f), Color.White, new Color(1f, 0.95f, 0.8f));
        Box(car, "HeadlampR", new Vector3(0.6f, 0.6f, 2.16f), new Vector3(0.4f, 0.15f, 0.05f), Color.White, new Color(1f, 0.95f, 0.8f));
        Box(car, "TailLamps", new Vector3(0f, 0.65f, -2.16f), new Vector3(1.5f, 0.12f, 0.05f), new Color(0.6f, 0.05f, 0.05f), new Color(0.9f, 0.1f, 0.05f));
        return car;
    }
}
