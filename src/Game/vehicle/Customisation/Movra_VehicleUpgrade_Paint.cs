/// <summary>
/// One painter of a car's body: it recolours every renderer's own copy of <see cref="paintMaterial"/> on the
/// car, under the colour property <see cref="id"/>, and leaves the shared material (the stock colour) alone.
/// </summary>
public sealed class Movra_VehicleUpgrade_Paint : Movra_Component
{
    public Material? paintMaterial;
    public string id = "_DiffuseColor";
    [NonSerialized] public List<Material> instanceMaterials = new();

    /// <summary>The stock colour: the shared material's colour under <see cref="id"/>.</summary>
    public Color StockColor => paintMaterial ? paintMaterial.GetColor(id) : Color.White;

    public void UpdatePaint(Color colour)
    {
        if (!paintMaterial)
        {
            Debug.LogError("Body material is not selected for this painter, disabling this painter!");
            Enabled = false;
            return;
        }
        if (instanceMaterials.Count == 0) CollectInstances();
        for (int i = 0; i < instanceMaterials.Count; i++)
            if (instanceMaterials[i]) instanceMaterials[i].SetColor(id, colour);
    }

    /// <summary>The car's own copy of every slot, on every mesh renderer under the car (hidden ones too), that draws the paint material.</summary>
    private void CollectInstances()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        foreach (MeshRenderer renderer in car.GetComponentsInChildren<MeshRenderer>(true))
        {
            Material?[] shared = renderer.SharedMaterials;
            Material?[]? copies = null;
            for (int slot = 0; slot < shared.Length; slot++)
            {
                if (shared[slot] != paintMaterial) continue;
                copies ??= renderer.Materials;
                if (copies[slot] is { } copy && copy) instanceMaterials.Add(copy);
            }
        }
    }
}
