/// <summary>A car's saved customisation choices; they come with the customisation add-on.</summary>
[Serializable]
public sealed class Movra_CustomizationLoadout
{
    public void UpdateLoadout(Movra_UpgradeComponent component) { }
}
