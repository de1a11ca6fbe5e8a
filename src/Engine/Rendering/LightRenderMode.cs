namespace Motorville.Engine.Rendering;

/// <summary>How a light is lit: pixel lights take the shader's light slots first, vertex lights only when slots are left.</summary>
public enum LightRenderMode
{
    Auto,
    ForcePixel,
    ForceVertex,
}
