namespace Motorville.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels; its rectangle covers the screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>A rectangle placed in the 3D world, drawn and hit through a camera.</summary>
    WorldSpace,
}
