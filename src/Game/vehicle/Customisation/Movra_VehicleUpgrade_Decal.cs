/// <summary>One decal place on a car (front, back, left or right): a projector that lays the chosen decal material on the body.</summary>
public sealed class Movra_VehicleUpgrade_Decal : Movra_Component
{
    public DecalProjector? decalRenderer;

    /// <summary>The projector: the one set, else the first among the children (hidden ones included).</summary>
    public DecalProjector? DecalRenderer
    {
        get
        {
            if (!decalRenderer) decalRenderer = GetComponentInChildren<DecalProjector>(true);
            return decalRenderer ? decalRenderer : null;
        }
    }

    public void SetDecal(Material? material)
    {
        DecalProjector? projector = DecalRenderer;
        if (projector) projector.Material = material;
    }

    /// <summary>The authoring check: a projector still at its factory settings is made to follow its car's scale.</summary>
    public void OnValidate() => Movra_VehicleUpgrade_Neon.ApplyAuthoringDefaults(DecalRenderer);
}
