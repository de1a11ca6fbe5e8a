namespace Motorville.Engine.Input;

/// <summary>How a binding's actuation turns into started, performed and cancelled.</summary>
public enum InteractionKind
{
    /// <summary>Performed when the press point is crossed, cancelled on release.</summary>
    Press,
    /// <summary>Started on press, performed once held for the hold time, cancelled on release.</summary>
    Hold,
}
