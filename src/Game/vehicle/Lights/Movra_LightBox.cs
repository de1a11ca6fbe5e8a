/// <summary>A marker the kit's lamp templates carry; it has no fields and no behaviour.</summary>
public sealed class Movra_LightBox : Movra_Component
{
}
