/// <summary>The brake zones of a scene; their objects are kept out of ray tests.</summary>
public sealed class Movra_AIBrakeZonesContainer : Movra_GenericComponent
{
    public List<Movra_AIBrakeZone> brakeZones = new();

    protected override void Awake()
    {
        int ignore = LayerMask.NameToLayer("Ignore Raycast");
        for (int i = 0; i < brakeZones.Count; i++)
            if (brakeZones[i]) brakeZones[i].GameObject.Layer = ignore;
    }

    /// <summary>Fills <see cref="brakeZones"/> with every zone among the children, inactive ones included.</summary>
    public void GetAllBrakeZones()
    {
        brakeZones.Clear();
        GetComponentsInChildren(true, brakeZones);
    }
}
