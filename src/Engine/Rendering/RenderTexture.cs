namespace Motorville.Engine.Rendering;

/// <summary>A texture a camera draws into; raw images and materials can show it.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Depth = depth;
        Name = "RenderTexture";
    }

    /// <summary>Bits of the depth buffer (0 = none).</summary>
    public int Depth { get; }
}
