namespace Motorville.Engine.Tweening;

/// <summary>How a rotation tween reaches its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target rotation (never more than 180 degrees about any axis).</summary>
    Fast,
    /// <summary>Through the whole difference of the Euler angles, so 0 to -1080 makes three turns.</summary>
    FastBeyond360,
    /// <summary>Adds the given angles to the current rotation, about the object's own axes.</summary>
    LocalAxisAdd,
}
