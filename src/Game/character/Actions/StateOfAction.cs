namespace Orvkit;

/// <summary>Where an animated action stands: idle, just started, playing, or just ended.</summary>
public enum StateOfAction
{
    None = 0,
    Started = 1,
    Playing = 2,
    Ended = 3,
}
