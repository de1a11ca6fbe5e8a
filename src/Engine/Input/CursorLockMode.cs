namespace Motorville.Engine.Input;

/// <summary>Whether the mouse cursor may leave the window: free, confined to it, or locked at its centre (pointer movement still reported).</summary>
public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
