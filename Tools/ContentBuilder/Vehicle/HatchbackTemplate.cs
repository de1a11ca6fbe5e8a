namespace Motorville.ContentBuilder.Vehicle;

/// <summary>The hatchback as a template, and its meshes as assets.</summary>
public sealed class HatchbackTemplate : IContentPart
{
    public HatchbackCar.Meshes Meshes { get; private set; } = null!;

    public void Build(ContentOutput output)
    {
        Meshes = HatchbackCar.Meshes.Author(output);
        output.Template(HatchbackCar.TemplateName, () => HatchbackCar.Build(Meshes));
    }
}
