/// <summary>A decal place button: makes every decal button in the scene (hidden ones too) act on its place.</summary>
public sealed class Movra_UI_DecalSetLocation : Movra_UIComponent
{
    public int location;

    public void SetLocation(int location) => this.location = location;

    public void OnClick()
    {
        foreach (Movra_UI_Decal decal in FindObjectsOfType<Movra_UI_Decal>(true)) decal.SetLocation(location);
    }
}
