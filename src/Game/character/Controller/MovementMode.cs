namespace Orvkit;

/// <summary>How a character's fire mode follows its items: free, always in fire mode, or in fire mode exactly while an item is equipped.</summary>
public enum MovementMode
{
    Free = 0,
    AwaysInFireMode = 1,
    OrvkitClassic = 2,
}
