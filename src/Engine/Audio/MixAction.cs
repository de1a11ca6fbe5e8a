namespace Motorville.Engine.Audio;

/// <summary>What the mixer does with a source in one block.</summary>
internal enum MixAction : byte
{
    /// <summary>Nothing: paused, stopped, or held by the global pause.</summary>
    None,

    /// <summary>Its voices only move on in time: silent, or out of earshot.</summary>
    Advance,

    /// <summary>Heard: mixed when it is among the loudest, else moved on in time.</summary>
    Audible,
}
