namespace Motorville.Engine.Core;

/// <summary>
/// The places of the engine's systems in the frame, phase by phase in the order the frame runs them
/// (<see cref="EngineHost"/> says what runs between the phases).
/// </summary>
public static class FramePlaces
{
    /// <summary>Devices polled into the snapshot, rebindings and input actions updated.</summary>
    public static readonly FramePlace InputDevices = new(FramePhase.Input, 0);

    /// <summary>UI pointer and text events delivered, before any per-frame callback.</summary>
    public static readonly FramePlace PointerEvents = new(FramePhase.UiEvents, 0);

    /// <summary>Each physics step: wheels, the world step, poses written back, contacts and triggers.</summary>
    public static readonly FramePlace WorldStep = new(FramePhase.PhysicsStep, 0);

    /// <summary>The containers' tickables, right after the per-frame callbacks.</summary>
    public static readonly FramePlace ContainerTicks = new(FramePhase.AfterUpdate, 0);

    /// <summary>The ad-mediation stand-in delivers its notifications that are due.</summary>
    public static readonly FramePlace AdMediation = new(FramePhase.AfterUpdate, 100);

    /// <summary>The ad presenters count down and close the ads they show.</summary>
    public static readonly FramePlace AdPresenters = new(FramePhase.AfterUpdate, 200);

    /// <summary>Tweens on game and real time.</summary>
    public static readonly FramePlace Tweens = new(FramePhase.Tweens, 0);

    /// <summary>Animators: state machines, poses, root motion, IK, state behaviours and animation events.</summary>
    public static readonly FramePlace Animators = new(FramePhase.Animation, 0);

    /// <summary>Parent constraints follow their sources.</summary>
    public static readonly FramePlace ParentConstraints = new(FramePhase.Constraints, 0);

    /// <summary>Particle systems simulated with the frame's delta.</summary>
    public static readonly FramePlace Particles = new(FramePhase.AfterLateUpdate, 0);

    /// <summary>The camera brains take the chosen virtual camera.</summary>
    public static readonly FramePlace CameraChoice = new(FramePhase.AfterLateUpdate, 100);

    /// <summary>The mixer reads the listener and sources and feeds the audio output.</summary>
    public static readonly FramePlace Mixer = new(FramePhase.Audio, 0);

    /// <summary>The renderer draws the frame (skipped headless).</summary>
    public static readonly FramePlace Drawing = new(FramePhase.Draw, 0);

    /// <summary>The preference store writes what changed.</summary>
    public static readonly FramePlace PreferenceWrites = new(FramePhase.EndOfFrame, 0);
}
