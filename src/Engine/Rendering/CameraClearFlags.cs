namespace Motorville.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Clears to the sky colour (the background colour) and depth.</summary>
    Skybox,
    /// <summary>Clears to <see cref="Camera.BackgroundColor"/> and depth.</summary>
    SolidColor,
    /// <summary>Clears depth only, so it draws over what earlier cameras drew.</summary>
    Depth,
    /// <summary>Clears nothing.</summary>
    Nothing,
}
