/// <summary>
/// The car's lamp manager: the lamps, the light switches the driver toggles, the brake and reverse flags it
/// takes from the car each frame, the indicator blink timer, and the game's extra light meshes.
/// </summary>
public sealed class Movra_Lights : Movra_Component, IMovra_Reloadable
{
    [NonSerialized] public List<Movra_Light> lights = new();
    public bool lowBeamHeadlights, highBeamHeadlights, brakeLights, reverseLights, indicatorsLeft, indicatorsRight, indicatorsAll;
    public float indicatorTimer;
    public bool tailLightFound, highBeamLightFound, highBeamWithLowBeamOnly;

    public List<Movra_Light> Headlights => Of(_headlights, static l => l.lightType is Movra_Light.LightType.Headlight_LowBeam or Movra_Light.LightType.Headlight_HighBeam);
    public List<Movra_Light> Brakelights => Of(_brakelights, static l => l.lightType == Movra_Light.LightType.Brakelight);
    public List<Movra_Light> Reverselights => Of(_reverselights, static l => l.lightType == Movra_Light.LightType.Reverselight);
    public List<Movra_Light> Indicatorlights => Of(_indicatorlights, static l => l.lightType is Movra_Light.LightType.IndicatorLeftLight or Movra_Light.LightType.IndicatorRightLight);

    private readonly List<Movra_Light> _headlights = new(), _brakelights = new(), _reverselights = new(), _indicatorlights = new();

    private List<Movra_Light> Of(List<Movra_Light> into, Func<Movra_Light, bool> kind)
    {
        into.Clear();
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] && kind(lights[i])) into.Add(lights[i]);
        return into;
    }

    /// <summary>Lists a lamp once; a high beam or a tail lamp is noted, as the other lamps light by them.</summary>
    public void RegisterLight(Movra_Light lamp)
    {
        if (!lamp) return;
        if (!lights.Contains(lamp)) lights.Add(lamp);
        if (lamp.lightType == Movra_Light.LightType.Headlight_HighBeam) highBeamLightFound = true;
        if (lamp.lightType == Movra_Light.LightType.Taillight) tailLightFound = true;
    }

    public void Reload() => indicatorTimer = 0f;

    protected override void Update()
    {
        for (int i = lights.Count - 1; i >= 0; i--)
            if (!lights[i]) lights.RemoveAt(i);

        Movra_CarController? car = CarController;
        if (car)
        {
            brakeLights = car.brakeInput_V >= 0.1f;
            reverseLights = car.reversingNow;
        }

        if (indicatorsLeft || indicatorsRight || indicatorsAll)
        {
            indicatorTimer += Time.DeltaTime;
            if (indicatorTimer >= 1f) indicatorTimer = 0f;
        }
        else indicatorTimer = 0f;

        Movra_OtherAddons? addons = car ? car.OtherAddonsManager : null;
        Movra_LightAddon? addon = addons ? addons.LightAddon : null;
        if (addon)
        {
            addon.SwitchBackLight(brakeLights);
            addon.SwitchFrontLight(lowBeamHeadlights || highBeamHeadlights);
        }
    }
}
