/// <summary>Writes the kit's credits line into its text when shown.</summary>
public sealed class Movra_UI_CreditsText : Movra_UIComponent
{
    public static readonly string Credits = "Vehicle physics " + Movra_Version.version;

    protected override void OnEnable()
    {
        Text? text = GetComponent<Text>();
        if (text) text.Value = Credits;
    }
}
