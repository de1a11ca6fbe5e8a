/// <summary>The kit's customisation panel templates (resource "Movra_CustomizationSetups"); only <see cref="Instance"/> reads it.</summary>
public sealed class Movra_CustomizationSetups : ScriptableObject
{
    public const string ResourceName = "Movra_CustomizationSetups";

    public static Movra_CustomizationSetups? Instance => Resources.Load<Movra_CustomizationSetups>(ResourceName);

    public GameObject? customization, decals, neons, paints, sirens, spoilers, upgrades, wheels;
}
