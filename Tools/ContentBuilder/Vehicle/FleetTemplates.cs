namespace Motorville.ContentBuilder.Vehicle;

/// <summary>The fleet's own cars as templates, each with its body and wheel meshes as assets; the hatchback's template comes first.</summary>
public sealed class FleetTemplates : IContentPart
{
    private readonly HatchbackTemplate _hatchback;

    public FleetTemplates(HatchbackTemplate hatchback) => _hatchback = hatchback;

    /// <summary>The fleet's car templates in showroom order, for content that shows or spawns them.</summary>
    public List<Movra_CarController> Cars { get; } = new();

    /// <summary>Each car's display model (body, wheels and light bar, no running gear) in the same order, for turntables.</summary>
    public List<GameObject> Displays { get; } = new();

    public void Build(ContentOutput output)
    {
        Material red = output.Asset("Vehicles/Materials/Movra_PoliceRed", Glowing("Movra_PoliceRed", new Color(0.9f, 0.05f, 0.04f, 1f)));
        Material blue = output.Asset("Vehicles/Materials/Movra_PoliceBlue", Glowing("Movra_PoliceBlue", new Color(0.05f, 0.2f, 1f, 1f)));
        Cars.Clear();
        Displays.Clear();
        foreach (FleetCatalogue.Entry entry in FleetCatalogue.Fleet)
        {
            FleetCarDesign design = entry.Design ?? FleetCatalogue.Hatchback;
            string displayName = "Vehicles/Display/" + design.Name + "_Display";
            if (entry.Design is null)
            {
                Cars.Add(_hatchback.Car);
                Displays.Add(output.Template(displayName, () => FleetCarBuilder.Display(design, _hatchback.Meshes.Body, _hatchback.Meshes.Wheel, _hatchback.Meshes, red, blue)));
                continue;
            }
            Mesh body = output.Asset("Vehicles/Meshes/" + design.Name + "_Body", FleetBodies.Body(design));
            Mesh wheel = output.Asset("Vehicles/Meshes/" + design.Name + "_Wheel", Named(VehicleMeshes.Wheel(design.WheelRadius, 0.2f + (design.WheelRadius - 0.315f)), design.Name + "_Wheel"));
            GameObject root = output.Template(entry.TemplateName, () => FleetCarBuilder.Build(design, _hatchback.Meshes, body, wheel, _hatchback.Settings, red, blue));
            Cars.Add(root.GetComponent<Movra_CarController>()!);
            Displays.Add(output.Template(displayName, () => FleetCarBuilder.Display(design, body, wheel, _hatchback.Meshes, red, blue)));
        }
    }

    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }

    private static Material Glowing(string name, Color colour)
    {
        var m = new Material { Name = name };
        m.SetColor("_BaseColor", colour);
        m.EnableKeyword("_EMISSION");
        m.SetColor("_EmissionColor", colour);
        return m;
    }
}
