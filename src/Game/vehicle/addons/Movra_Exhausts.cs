/// <summary>A car's exhausts; they come with the effects add-on.</summary>
public sealed class Movra_Exhausts : Movra_Component
{
}
