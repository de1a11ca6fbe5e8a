namespace Motorville.Engine.Core;

/// <summary>How long a <see cref="HostStatic{T}"/> value lives on its host.</summary>
public enum StaticScope
{
    /// <summary>As long as the host: the whole run, across scene changes.</summary>
    Run,

    /// <summary>
    /// Until the active scene ends: the value is cleared when the scene unloads (after its objects were
    /// destroyed, before the next scene is built), so nothing reaches a destroyed object after a reload.
    /// A value that is a live object kept across scenes (one moved to the DontDestroyOnLoad scene) stays,
    /// since its scene has not ended.
    /// </summary>
    Scene,
}
