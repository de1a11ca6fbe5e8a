namespace Orvkit;

/// <summary>Where a character takes an item from when it switches to it: its hips or its back.</summary>
public enum ItemSwitchPosition
{
    Hips = 0,
    Back = 1,
}
