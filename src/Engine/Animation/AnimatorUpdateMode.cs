namespace Motorville.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still at time scale 0.</summary>
    Normal,
    /// <summary>Real time: runs on while the game is paused (menus).</summary>
    UnscaledTime,
}
