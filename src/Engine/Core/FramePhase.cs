namespace Motorville.Engine.Core;

/// <summary>The points of the frame where engine systems plug in, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Devices are polled and input actions updated.</summary>
    Input,
    /// <summary>UI pointer events, before any per-frame callback.</summary>
    UiEvents,
    /// <summary>Once per physics step, after the components' physics-step callbacks: wheels, world step, pose write-back, contacts and triggers.</summary>
    PhysicsStep,
    /// <summary>Right after the per-frame callbacks (container ticks).</summary>
    AfterUpdate,
    Tweens,
    Animation,
    Constraints,
    /// <summary>After late-frame callbacks: camera choice.</summary>
    AfterLateUpdate,
    Audio,
    Draw,
    /// <summary>Last in the frame, after end-of-frame routines: preference writes.</summary>
    EndOfFrame,
}
