/// <summary>A car's under-glow: a projector under the body that lays the chosen neon material on the ground.</summary>
public sealed class Movra_VehicleUpgrade_Neon : Movra_Component
{
    public DecalProjector? neonRenderer;

    /// <summary>The projector: the one set, else the first among the children (hidden ones included).</summary>
    public DecalProjector? NeonRenderer
    {
        get
        {
            if (!neonRenderer) neonRenderer = GetComponentInChildren<DecalProjector>(true);
            return neonRenderer ? neonRenderer : null;
        }
    }

    public void SetNeon(Material? material)
    {
        DecalProjector? projector = NeonRenderer;
        if (projector) projector.Material = material;
    }

    /// <summary>The authoring check: a projector still at its factory settings is made to follow its car's scale.</summary>
    public void OnValidate() => ApplyAuthoringDefaults(NeonRenderer);

    /// <summary>
    /// A projector still at its factory settings (its own scale, the pivot half its depth ahead, drawn up to
    /// 1000 m) takes its scale from the hierarchy, its pivot at its origin and a draw distance of 500 m.
    /// </summary>
    public static void ApplyAuthoringDefaults(DecalProjector? projector)
    {
        if (!projector || !projector.HasFactorySettings) return;
        projector.ScaleMode = DecalScaleMode.InheritFromHierarchy;
        projector.Pivot = Vector3.Zero;
        projector.DrawDistance = 500f;
    }
}
