namespace Orvkit;

/// <summary>
/// How a bullet flies: as a physics body at its velocity, straight toward the point its weapon aimed at by
/// at most its velocity each step, or put on that point at once.
/// </summary>
public enum BulletMovementType
{
    Physics = 0,
    Calculated = 1,
    Teleport = 2,
}
