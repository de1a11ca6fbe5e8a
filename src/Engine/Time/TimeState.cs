using Motorville.Engine.Logging;

namespace Motorville.Engine.Time;

/// <summary>
/// The clock of one engine host. Game time is the scaled frame time summed; real time is the
/// unscaled frame time summed. Inside a physics step <see cref="DeltaTime"/> reads the physics step.
/// </summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>The scaled time of this frame (0 while the time scale is 0); the physics step inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>The scaled time of this frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (the game clock).</summary>
    public double ElapsedPrecise { get; private set; }
    public float Elapsed => (float)ElapsedPrecise;

    /// <summary>Unscaled seconds since start, advanced by the frame loop.</summary>
    public double UnscaledElapsedPrecise { get; private set; }
    public float UnscaledElapsed => (float)UnscaledElapsedPrecise;

    /// <summary>Real seconds since start as the frame loop counts them.</summary>
    public float RealtimeSinceStartup => (float)UnscaledElapsedPrecise;

    /// <summary>Game time at the start of the current physics step.</summary>
    public double FixedElapsedPrecise { get; private set; }
    public float FixedElapsed => (float)FixedElapsedPrecise;

    public int FrameCount { get; private set; }

    /// <summary>The physics step in seconds; a global value that kits write.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Debug.LogError($"The physics step must be above 0, not {value}.");
                return;
            }
            _fixedDeltaTime = value;
        }
    }

    /// <summary>The scale of game time; 0 stops game time and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Debug.LogError($"The time scale must be 0 or more, not {value}.");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>The most scaled time one frame may add; the rest of a long frame is dropped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>True while physics-step callbacks run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator;

    /// <summary>
    /// How far the frame's time has run into the next physics step, 0 .. 1: the share of a step by which the
    /// last physics pose lags the frame. Drawing moves a body by this share from where its last step began to
    /// where it ended, so motion looks smooth when frames and steps do not line up.
    /// </summary>
    public float PhysicsStepFraction
    {
        get
        {
            float step = FixedDeltaTime;
            if (!(step > 0f)) return 1f;
            return Math.Clamp((float)(PhysicsAccumulator / step), 0f, 1f);
        }
    }

    internal void BeginFrame(float unscaledDt)
    {
        if (!(unscaledDt >= 0f) || !float.IsFinite(unscaledDt)) unscaledDt = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDt;
        UnscaledElapsedPrecise += unscaledDt;
        float scaled = MathF.Min(unscaledDt, MaximumDeltaTime) * _timeScale;
        FrameDeltaTime = scaled;
        ElapsedPrecise += scaled;
        PhysicsAccumulator += scaled;
    }

    internal void BeginPhysicsStep()
    {
        InPhysicsStep = true;
    }

    internal void EndPhysicsStep(float step)
    {
        InPhysicsStep = false;
        FixedElapsedPrecise += step;
    }
}
