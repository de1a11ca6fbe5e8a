namespace Motorville.Engine.Core;

/// <summary>
/// Where an engine system runs in the frame: its <see cref="FramePhase"/> and its order inside that
/// phase. Lower orders run first; hooks of equal order run in the order they were plugged in. The
/// engine's own places are in <see cref="FramePlaces"/>, 100 apart so that a game system can sit between
/// two of them (<c>new FramePlace(FramePhase.AfterUpdate, 150)</c>).
/// </summary>
public readonly record struct FramePlace(FramePhase Phase, int Order);
