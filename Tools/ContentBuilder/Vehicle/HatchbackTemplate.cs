namespace Motorville.ContentBuilder.Vehicle;

/// <summary>The hatchback as a template, and its meshes as assets.</summary>
public sealed class HatchbackTemplate : IContentPart
{
    private readonly VehicleKitSettings _settings;

    public HatchbackTemplate(VehicleKitSettings settings) => _settings = settings;

    public HatchbackCar.Meshes Meshes { get; private set; } = null!;

    /// <summary>The kit settings whose clips the car's sounds use.</summary>
    public Movra_Settings Settings => _settings.Settings;

    /// <summary>The car of the template, for content that spawns it.</summary>
    public Movra_CarController Car { get; private set; } = null!;

    public void Build(ContentOutput output)
    {
        Meshes = HatchbackCar.Meshes.Author(output);
        GameObject root = output.Template(HatchbackCar.TemplateName, () => HatchbackCar.Build(Meshes, Settings));
        Car = root.GetComponent<Movra_CarController>()!;
    }
}
