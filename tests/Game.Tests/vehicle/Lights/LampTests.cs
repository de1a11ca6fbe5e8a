/*
 * Checks how lamps follow the switches of their manager, which in turn takes braking and reversing
 * from the car. Most tests use a nested fixture with a disabled car, one manager and one or two
 * lamps, set the switches by hand and step frames until the lamps have faded. They then read the
 * intensity of the engine light and the emission colour of the lamp's glass. The flare rule is a
 * static calculation and is tested without a scene, while the last test drives the hatchback
 * template to check its real lamps.
 */
namespace Motorville.Game.Tests.Vehicle;

/// <summary>The lamp manager and its lamps: what each lamp type lights for, blinking, glowing glass and flares.</summary>
public class LampTests
{
    /// <summary>A bare car with a lamp manager and one lamp of a type, its glass on a renderer of its own.</summary>
    private sealed class Lamp : IDisposable
    {
        public Lamp(Movra_Light.LightType type, bool tailLamp = false)
        {
            var root = new GameObject("Car");
            Car = root.AddComponent<Movra_CarController>();
            // The car component is off so that its own update does not overwrite the brake input
            // and reverse flag that a test sets.
            Car.Enabled = false;
            var managerObject = new GameObject("Lights");
            managerObject.Transform.SetParent(root.Transform, false);
            Manager = managerObject.AddComponent<Movra_Lights>();
            Light = Make(managerObject, type);
            // The tail lamp is made before the first frame, so the manager has both lamps from the
            // start.
            if (tailLamp) Make(managerObject, Movra_Light.LightType.Taillight);
            Scene.Frames(1);
        }

        private Movra_Light Make(GameObject parent, Movra_Light.LightType type)
        {
            var go = new GameObject(type.ToString());
            go.Transform.SetParent(parent.Transform, false);
            // The lamp is set up while inactive, so its type, renderer and colour are in place
            // when its enabling code runs.
            go.SetActive(false);
            go.AddComponent<Light>().Intensity = 0f;
            var glass = new GameObject("Glass");
            glass.Transform.SetParent(go.Transform, false);
            glass.AddComponent<MeshFilter>();
            MeshRenderer renderer = glass.AddComponent<MeshRenderer>();
            // Each lamp gets a material of its own, so the glow read in a test was written by that
            // lamp.
            renderer.SharedMaterial = new Material();
            var lamp = go.AddComponent<Movra_Light>();
            lamp.lightType = type;
            lamp.intensity = 2f;
            lamp.smoothness = 1f;
            lamp.emissiveRenderer = renderer;
            // Green is 0.5, so at the full intensity of 2 the glass shows a green of 1.
            lamp.emissiveColor = new Color(1f, 0.5f, 0.25f, 1f);
            go.SetActive(true);
            return lamp;
        }

        public KitScene Scene { get; } = new(ground: false);
        public Movra_CarController Car { get; }
        public Movra_Lights Manager { get; }
        public Movra_Light Light { get; }
        public float Intensity => Light.LightSource!.Intensity;

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// A brake lamp doubles as tail lamp: with low beam on it glows at 0.3, but a car with a real
    /// tail lamp leaves it dark. A high beam tied to the low beam needs both switches, and a broken
    /// lamp stays dark whatever its switch says.
    /// </summary>
    [Theory]
    [InlineData(Movra_Light.LightType.Headlight_LowBeam, "low", false, 2f)]
    [InlineData(Movra_Light.LightType.Headlight_LowBeam, "", false, 0f)]
    [InlineData(Movra_Light.LightType.Headlight_HighBeam, "high", false, 2f)]
    [InlineData(Movra_Light.LightType.Headlight_HighBeam, "high highOnlyWithLow", false, 0f)]
    [InlineData(Movra_Light.LightType.Headlight_HighBeam, "high low highOnlyWithLow", false, 2f)]
    [InlineData(Movra_Light.LightType.Brakelight, "brake", false, 2f)]
    [InlineData(Movra_Light.LightType.Brakelight, "low", false, 0.3f)]
    [InlineData(Movra_Light.LightType.Brakelight, "low", true, 0f)]
    [InlineData(Movra_Light.LightType.Taillight, "low", false, 2f)]
    [InlineData(Movra_Light.LightType.Reverselight, "reverse", false, 2f)]
    [InlineData(Movra_Light.LightType.Reverselight, "brake", false, 0f)]
    [InlineData(Movra_Light.LightType.Brakelight, "brake broken", false, 0f)]
    public void EachLampLightsForItsSwitch(Movra_Light.LightType type, string switches, bool tailLamp, float intensity)
    {
        using var lamp = new Lamp(type, tailLamp);
        lamp.Manager.highBeamWithLowBeamOnly = switches.Contains("highOnlyWithLow", StringComparison.Ordinal);
        lamp.Light.broken = switches.Contains("broken", StringComparison.Ordinal);
        // The search is case-sensitive, so the word highOnlyWithLow does not switch the low beam
        // on. It does contain "high", so a row that uses it also has the high beam on.
        lamp.Manager.lowBeamHeadlights = switches.Contains("low", StringComparison.Ordinal);
        lamp.Manager.highBeamHeadlights = switches.Contains("high", StringComparison.Ordinal);
        // The manager takes the brake and reverse flags from the car each frame.
        lamp.Car.brakeInput_V = switches.Contains("brake", StringComparison.Ordinal) ? 1f : 0f;
        lamp.Car.reversingNow = switches.Contains("reverse", StringComparison.Ordinal);
        // 25 frames for the fade, after which the intensity has to match to three decimals.
        lamp.Scene.Seconds(0.5f);
        Assert.Equal(intensity, lamp.Intensity, 3);
        // The glass glows with its colour times the light's intensity.
        Material glass = lamp.Light.emissiveMaterial!;
        // The keyword is on even for a dark lamp; the colour alone makes the glass dark.
        Assert.True(glass.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(0.5f * intensity, glass.GetColor("_EmissionColor").G, 3);
    }

    [Fact]
    public void ASettledGlowIsLeftAloneAndAnyOtherWriteToTheGlassIsUndoneNextFrame()
    {
        using var lamp = new Lamp(Movra_Light.LightType.Headlight_LowBeam);
        lamp.Manager.lowBeamHeadlights = true;
        // The fade has to be over before the version is read, because a changing intensity writes
        // to the glass.
        lamp.Scene.Seconds(2f);
        Material glass = lamp.Light.emissiveMaterial!;
        Color lit = glass.GetColor("_EmissionColor");
        Assert.Equal(1f, lit.G, 3);
        int version = glass.Version;
        lamp.Scene.Frames(5);
        // The version counts changes to the material, so an equal number means that five frames
        // wrote nothing.
        Assert.Equal(version, glass.Version);

        glass.SetColor("_EmissionColor", Color.Black);
        glass.DisableKeyword("_EMISSION");
        // Both the colour and the keyword were changed from outside. A lamp that compared only
        // with the value it last wrote would see no difference and leave the glass dark.
        lamp.Scene.Frames(1);
        Assert.Equal(lit, glass.GetColor("_EmissionColor"));
        Assert.True(glass.IsKeywordEnabled("_EMISSION"));

        lamp.Manager.lowBeamHeadlights = false;
        lamp.Scene.Seconds(1f);
        Assert.Equal(0f, glass.GetColor("_EmissionColor").G, 3);
    }

    [Fact]
    public void HazardLightsBlinkBothIndicatorsHalfASecondOnAndHalfOff()
    {
        using var lamp = new Lamp(Movra_Light.LightType.IndicatorLeftLight);
        var rightObject = new GameObject("Right");
        rightObject.Transform.SetParent(lamp.Manager.Transform, false);
        rightObject.AddComponent<Light>().Intensity = 0f;
        // This lamp joins after the manager's first frame and has no glass. Its intensity is left
        // at the default, hence the lower threshold for it below.
        Movra_Light right = rightObject.AddComponent<Movra_Light>();
        right.lightType = Movra_Light.LightType.IndicatorRightLight;
        right.smoothness = 10f;
        lamp.Light.smoothness = 10f;
        lamp.Manager.indicatorsAll = true;
        var on = new List<bool>();
        for (int i = 0; i < 100; i++)
        {
            lamp.Scene.Frames(1);
            // Samples fall on frames 3, 8, 13 and so on, at 0.06 s, 0.16 s, 0.26 s. The last lit
            // one is at 0.46 s and the first dark one at 0.56 s, which leaves the fade 0.06 s
            // after the switch.
            if (i % 5 == 2) on.Add(lamp.Intensity > 1f && right.LightSource!.Intensity > 0.5f);
        }
        // Samples every 0.1 s over two seconds, clear of the switching instants: five on, five off, twice.
        bool[] second = { true, true, true, true, true, false, false, false, false, false };
        Assert.Equal(second.Concat(second), on);
        lamp.Manager.indicatorsAll = false;
        lamp.Scene.Frames(1);
        // The timer goes back to 0 when the hazards are off, so the next blink begins at the start
        // of its cycle.
        Assert.Equal(0f, lamp.Manager.indicatorTimer);
    }

    /// <summary>
    /// At 8 m the brightness is 0.5 and at 4 m it is 1. An angle of 50° halves it, 120° is dark,
    /// and so is a camera at the lamp itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f, 0.5f)]
    [InlineData(0f, 4f, 1f)]
    [InlineData(50f, 8f, 0.25f)]
    [InlineData(120f, 8f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void TheFlareDimsWithDistanceAndAngleAndIsDarkAtTheLampItself(float angle, float distance, float brightness)
    {
        Vector3 forward = Vector3.UnitZ;
        Vector3 toCamera = Vector3.Transform(forward, MathX.Euler(0f, angle, 0f)) * distance;
        // Straight on (angle exactly 0) the authored brightness applies; just off it the distance rule does.
        if (angle == 0f && distance > 0f) toCamera += new Vector3(0.01f, 0f, 0f);
        // The sideways shift of 0.01 is an angle of about 0.07° at 8 m, enough to leave the
        // straight-on case but too small to show in two decimals.
        Assert.Equal(brightness, Movra_Light.FlareBrightness(Vector3.Zero, forward, toCamera, 1.5f), 2);
        if (distance > 0f) Assert.Equal(1.5f, Movra_Light.FlareBrightness(Vector3.Zero, forward, forward * distance, 1.5f));
    }

    [Fact]
    public void TheHatchbacksBrakeLampsAndStopLampShowWhileBraking()
    {
        using var scene = new KitScene();
        Movra_CarController car = scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0.5f);
        Movra_Lights lights = car.Lights!;
        Movra_LightAddon addon = car.OtherAddonsManager!.LightAddon!;
        List<Movra_Light> brakes = lights.Brakelights;
        Assert.Equal(2, brakes.Count);
        Assert.Equal(4, lights.Headlights.Count);
        Assert.Equal(4, lights.Indicatorlights.Count);
        Assert.True(lights.highBeamLightFound);
        // With no tail lamp on this car, the brake lamps take over that role when the low beam is
        // on.
        Assert.False(lights.tailLightFound);
        Assert.False(addon.backLights[0].ActiveSelf);

        scene.Driver.throttleInput = 1f;
        // The car has to be moving first: the brake at rest would select reverse and swap the
        // pedals.
        scene.Seconds(2f);
        scene.Driver.throttleInput = 0f;
        scene.Driver.brakeInput = 1f;
        scene.Seconds(0.5f);
        Assert.True(lights.brakeLights);
        Assert.True(brakes[0].LightSource!.Intensity > 1f);
        // The addon's stop lamp is an object switched on and off, not a faded light, so its active
        // state is what is checked.
        Assert.True(addon.backLights[0].ActiveSelf);
        lights.lowBeamHeadlights = true;
        scene.Frames(2);
        Assert.True(addon.frontLights[0].ActiveSelf);
    }
}
