using System.Numerics;

namespace Motorville.Engine.Audio;

/// <summary>
/// Follows a position from frame to frame and estimates its velocity for the Doppler shift. The
/// estimate is smoothed over about a tenth of a second, so frames with no physics step between two
/// with one do not make the pitch warble, and a jump faster than any vehicle (a teleport) is ignored.
/// </summary>
internal struct MotionTracker
{
    public const float MaxSpeed = 200f;
    private const float SmoothingSeconds = 0.1f;

    public Vector3 Position;
    public Vector3 Velocity;
    private bool _started;

    public void Update(Vector3 position, float dt)
    {
        if (_started && dt > 0f)
        {
            Vector3 measured = (position - Position) / dt;
            if (measured.LengthSquared() > MaxSpeed * MaxSpeed) measured = Vector3.Zero;
            float k = 1f - MathF.Exp(-dt / SmoothingSeconds);
            Velocity += (measured - Velocity) * k;
        }
        Position = position;
        _started = true;
    }

    public void Reset()
    {
        Velocity = Vector3.Zero;
        _started = false;
    }
}
