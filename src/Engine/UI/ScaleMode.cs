namespace Motorville.Engine.UI;

public enum ScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>The canvas scales with the screen against a reference resolution.</summary>
    ScaleWithScreenSize,
    /// <summary>One canvas unit is a physical size: the scale follows the screen density (96 dpi is 1).</summary>
    ConstantPhysicalSize,
}
