/// <summary>A panel's reset button: every row it lists goes back to its authored binding.</summary>
public sealed class Movra_UI_RebindInputReset : Movra_UIComponent
{
    public Movra_UI_RebindInput?[] rows = Array.Empty<Movra_UI_RebindInput?>();

    public void OnClick()
    {
        for (int i = 0; i < rows.Length; i++)
            if (rows[i]) rows[i]!.ResetToDefault();
    }
}
