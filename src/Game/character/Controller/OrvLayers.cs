namespace Orvkit;

/// <summary>The physics layers the kit names, by their fixed slots in the project's layer table.</summary>
public static class OrvLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Terrain = 8;
    public const int Walls = 9;
    public const int Item = 12;
    public const int BodyPart = 15;
    public const int Player = 21;
    public const int Enemy = 22;

    /// <summary>Everything but characters, their body parts, items, the UI and "Ignore Raycast".</summary>
    public const int World = ~((1 << IgnoreRaycast) | (1 << UI) | (1 << Item) | (1 << BodyPart) | (1 << Player) | (1 << Enemy));
}
