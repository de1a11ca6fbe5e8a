namespace Motorville.Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectionTransition
{
    None,
    /// <summary>Tints the target graphic with the colour of the state.</summary>
    ColorTint,
    /// <summary>Shows the sprite of the state on the target image.</summary>
    SpriteSwap,
}
