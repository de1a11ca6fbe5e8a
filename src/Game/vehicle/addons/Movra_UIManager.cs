/// <summary>The driving HUD; it comes with the HUD add-on.</summary>
public sealed class Movra_UIManager : Movra_UIComponent
{
}
