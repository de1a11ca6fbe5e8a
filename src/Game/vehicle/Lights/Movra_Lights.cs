/// <summary>The car's lamp manager: the lamps and the light switches the driver toggles.</summary>
public sealed class Movra_Lights : Movra_Component, IMovra_Reloadable
{
    [NonSerialized] public List<Movra_Light> lights = new();
    public bool lowBeamHeadlights, highBeamHeadlights, brakeLights, reverseLights, indicatorsLeft, indicatorsRight, indicatorsAll;
    public float indicatorTimer;

    public void Reload() => indicatorTimer = 0f;
}
