/// <summary>A car's AI driver; driving comes with the AI add-on. Its presence alone changes how the car is handed over.</summary>
public sealed class Movra_AI : Movra_Component, IMovra_Reloadable
{
    public void Reload() { }
}
