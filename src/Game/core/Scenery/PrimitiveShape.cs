namespace Project.Zeph.Scripts.Scenery;

/// <summary>
/// A piece of simple scenery (a wall, a floor, a lamp globe): builds its mesh and its lit material from
/// a few authored values when it is created, so scenes carry no mesh data. Size comes from the transform.
/// </summary>
public class PrimitiveShape : MonoBehaviour
{
    public PrimitiveShapeKind Shape;
    public int PlaneCells = 4;
    public Color BaseColor = Color.White;
    public Color Emission = new(0f, 0f, 0f, 1f);

    protected override void Awake()
    {
        MeshFilter? filter = GetComponent<MeshFilter>();
        if (filter == null) filter = GameObject.AddComponent<MeshFilter>();
        filter.SharedMesh = Shape switch
        {
            PrimitiveShapeKind.Plane => PrimitiveMeshes.Plane(1f, Math.Max(1, PlaneCells)),
            PrimitiveShapeKind.Sphere => PrimitiveMeshes.Sphere(0.5f),
            _ => PrimitiveMeshes.Cube(1f),
        };
        var material = new Material { Name = Name };
        material.SetColor("_BaseColor", BaseColor);
        if (Emission.R > 0f || Emission.G > 0f || Emission.B > 0f)
        {
            material.EnableKeyword("_EMISSION");
            material.SetColor("_EmissionColor", Emission);
        }
        if (BaseColor.A < 1f) material.RenderQueue = Material.TransparentQueue;
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer == null) renderer = GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
    }
}
