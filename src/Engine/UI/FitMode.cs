namespace Motorville.Engine.UI;

public enum FitMode
{
    Unconstrained,
    /// <summary>Size to the content of the layout group on the same object.</summary>
    PreferredSize,
}
