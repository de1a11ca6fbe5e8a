namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The hatchback's lamps, fixed to its body so they lean with it: low and high beams as spot lights that
/// light the road ahead, brake, reverse and indicator lamps as small lights, each with a glass part that
/// glows and a lens flare. The car has no separate tail lamps, so its brake lamps glow dimly with the
/// low beams. A high-mounted stop lamp and a strip under the headlights are the game's extra light meshes.
/// </summary>
public static class HatchbackLamps
{
    private static readonly Color Beam = new(1f, 0.95f, 0.84f, 1f);
    private static readonly Color Red = new(1f, 0.06f, 0.04f, 1f);
    private static readonly Color Amber = new(1f, 0.5f, 0f, 1f);
    private static readonly Color White = new(0.95f, 0.95f, 1f, 1f);

    /// <summary>The lamp manager on its own child of the car, and the lamps under <paramref name="body"/>.</summary>
    public static void Build(GameObject root, GameObject body, HatchbackCar.Meshes m)
    {
        GameObject managerObject = Child(root, "Lights");
        managerObject.AddComponent<Movra_Lights>();

        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0f ? "L" : "R";
            Lamp(body, "LowBeam_" + s, Movra_Light.LightType.Headlight_LowBeam, new Vector3(0.6f * side, 0.64f, 1.99f), front: true,
                m, m.HeadlightGlass, new Vector3(0.26f, 0.12f, 0.05f), Beam, intensity: 8f, spot: true, range: 50f, angle: 56f, pitch: 7f, flare: 0.6f);
            Lamp(body, "HighBeam_" + s, Movra_Light.LightType.Headlight_HighBeam, new Vector3(0.38f * side, 0.64f, 1.99f), front: true,
                m, m.HeadlightGlass, new Vector3(0.14f, 0.1f, 0.05f), Beam, intensity: 8f, spot: true, range: 90f, angle: 28f, pitch: 3f, flare: 0.7f);
            Lamp(body, "Brake_" + s, Movra_Light.LightType.Brakelight, new Vector3(0.58f * side, 0.86f, -2.03f), front: false,
                m, m.BrakeGlass, new Vector3(0.3f, 0.12f, 0.05f), Red, intensity: 1.6f, spot: false, range: 1.8f, angle: 0f, pitch: 0f, flare: 0.7f);
            Lamp(body, "Reverse_" + s, Movra_Light.LightType.Reverselight, new Vector3(0.3f * side, 0.86f, -2.03f), front: false,
                m, m.ReverseGlass, new Vector3(0.14f, 0.1f, 0.05f), White, intensity: 1.2f, spot: false, range: 4f, angle: 0f, pitch: 0f, flare: 0.5f);
            Movra_Light.LightType indicator = side < 0f ? Movra_Light.LightType.IndicatorLeftLight : Movra_Light.LightType.IndicatorRightLight;
            Lamp(body, "IndicatorFront_" + s, indicator, new Vector3(0.77f * side, 0.62f, 1.96f), front: true,
                m, m.IndicatorGlass, new Vector3(0.09f, 0.09f, 0.05f), Amber, intensity: 1.6f, spot: false, range: 1.5f, angle: 0f, pitch: 0f, flare: 0.6f);
            Lamp(body, "IndicatorRear_" + s, indicator, new Vector3(0.77f * side, 0.86f, -2.01f), front: false,
                m, m.IndicatorGlass, new Vector3(0.09f, 0.1f, 0.05f), Amber, intensity: 1.6f, spot: false, range: 1.5f, angle: 0f, pitch: 0f, flare: 0.6f);
        }

        // A dark band behind the rear lamps, so their glow reads against the red paint.
        GameObject housing = Child(body, "TailLampHousing");
        housing.Transform.LocalPosition = new Vector3(0f, 0.86f, -2.005f);
        housing.Transform.LocalScale = new Vector3(1.66f, 0.17f, 0.04f);
        housing.AddComponent<MeshFilter>().SharedMesh = m.Block;
        housing.AddComponent<MeshRenderer>().SharedMaterial = m.Housing;

        // The game's extra light meshes: a stop lamp above the tailgate while braking, a strip under the headlights with the beams.
        GameObject addOn = Child(body, "LightAddon");
        var lightAddon = addOn.AddComponent<Movra_LightAddon>();
        lightAddon.backLights.Add(Glowing(addOn, "HighStopLamp", new Vector3(0f, 1.4f, -1.72f), new Vector3(0.4f, 0.04f, 0.04f), m, m.StopLampLit));
        lightAddon.frontLights.Add(Glowing(addOn, "DaylightStrip_L", new Vector3(-0.6f, 0.55f, 1.99f), new Vector3(0.3f, 0.025f, 0.03f), m, m.StripLit));
        lightAddon.frontLights.Add(Glowing(addOn, "DaylightStrip_R", new Vector3(0.6f, 0.55f, 1.99f), new Vector3(0.3f, 0.025f, 0.03f), m, m.StripLit));
    }

    private static void Lamp(GameObject body, string name, Movra_Light.LightType type, Vector3 at, bool front, HatchbackCar.Meshes m, Material glassMaterial,
        Vector3 glassSize, Color color, float intensity, bool spot, float range, float angle, float pitch, float flare)
    {
        GameObject go = Child(body, name);
        go.Transform.LocalPosition = at;
        // A lamp shines along its forward: ahead for the front lamps (beams pitched down onto the road), behind for the rear ones.
        go.Transform.LocalRotation = MathX.Euler(0f, front ? 0f : 180f, 0f);
        // A beam's light sits higher and further back than its glass (behind the grille, unseen), so it falls on
        // the road ahead at a steeper angle and lights it brightly enough to show by day.
        GameObject source = go;
        if (spot)
        {
            source = Child(go, "Beam");
            source.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.35f);
        }
        source.Transform.LocalRotation = MathX.Euler(pitch, 0f, 0f) * source.Transform.LocalRotation;
        Light light = source.AddComponent<Light>();
        light.Type = spot ? LightType.Spot : LightType.Point;
        light.Color = color;
        light.Intensity = 0f;
        light.Range = range;
        if (spot) light.SpotAngle = angle;

        GameObject glass = Child(go, "Glass");
        glass.Transform.LocalScale = glassSize;
        glass.AddComponent<MeshFilter>().SharedMesh = m.Block;
        var renderer = glass.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = glassMaterial;
        renderer.CastShadows = false;

        LensFlare lens = go.AddComponent<LensFlare>();
        lens.Color = color;
        lens.Intensity = 0f;
        lens.Size = flare;

        var lamp = go.AddComponent<Movra_Light>();
        lamp.lightType = type;
        lamp._lightSource = light;
        lamp.intensity = intensity;
        lamp.smoothness = type is Movra_Light.LightType.IndicatorLeftLight or Movra_Light.LightType.IndicatorRightLight ? 0.35f : 0.2f;
        lamp.emissiveRenderer = renderer;
        lamp.emissiveColor = color * (spot ? 0.15f : 0.8f);
        lamp.lensFlare_SRP = lens;
        lamp.flareBrightness = 1.5f;
    }

    private static GameObject Glowing(GameObject parent, string name, Vector3 at, Vector3 size, HatchbackCar.Meshes m, Material lit)
    {
        GameObject go = Child(parent, name);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = m.Block;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = lit;
        renderer.CastShadows = false;
        return go;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Layer = parent.Layer;
        return go;
    }
}
