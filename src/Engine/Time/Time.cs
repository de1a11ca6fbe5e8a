/*
 * Forwards engine clock reads and writes to the TimeState of the current EngineHost, which is
 * looked up again on each access, so no time is stored here. With no host, readings fall back to
 * fixed values: zero for times and counts, but 1 for TimeScale and PhysicsStepFraction.
 */
using Motorville.Engine.Core;

namespace Motorville.Engine.Time;

/// <summary>The clock of the engine host running on this thread.</summary>
public static class Time
{
    private static TimeState? State => EngineHost.Current?.Time;

    public static float DeltaTime => State?.DeltaTime ?? 0f;
    public static float UnscaledDeltaTime => State?.UnscaledDeltaTime ?? 0f;
    public static float Elapsed => State?.Elapsed ?? 0f;
    public static float UnscaledElapsed => State?.UnscaledElapsed ?? 0f;
    public static float RealtimeSinceStartup => State?.RealtimeSinceStartup ?? 0f;
    public static float FixedElapsed => State?.FixedElapsed ?? 0f;
    public static int FrameCount => State?.FrameCount ?? 0;
    public static bool InPhysicsStep => State?.InPhysicsStep ?? false;

    /// <summary>How far the frame's time has run into the next physics step, 0 .. 1 (see <see cref="TimeState.PhysicsStepFraction"/>).</summary>
    public static float PhysicsStepFraction => State?.PhysicsStepFraction ?? 1f;

    /// <summary>
    /// Without a host the setter drops the value silently. With one, TimeState logs an error and
    /// keeps the old step unless the value is finite and above 0.
    /// </summary>
    public static float FixedDeltaTime
    {
        get => State?.FixedDeltaTime ?? 0.02f;
        set { if (State is { } s) s.FixedDeltaTime = value; }
    }

    public static float TimeScale
    {
        get => State?.TimeScale ?? 1f;
        set { if (State is { } s) s.TimeScale = value; }
    }

    public static float MaximumDeltaTime
    {
        get => State?.MaximumDeltaTime ?? 1f / 3f;
        set { if (State is { } s) s.MaximumDeltaTime = value; }
    }
}
