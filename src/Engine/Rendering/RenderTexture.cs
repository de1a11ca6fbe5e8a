using Motorville.Engine.Core;

namespace Motorville.Engine.Rendering;

/// <summary>A texture a camera draws into; raw images and materials can show it. Its size can be authored as content.</summary>
public sealed class RenderTexture : Texture
{
    [SerializeField] private int _width = 256;
    [SerializeField] private int _height = 256;
    [SerializeField] private int _depth = 24;

    public RenderTexture(int width, int height, int depth = 24)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _depth = depth;
        Name = "RenderTexture";
    }

    /// <summary>Made by content, which then fills its size.</summary>
    private RenderTexture() : this(256, 256) { }

    public override int Width
    {
        get => Math.Max(1, _width);
        protected set => _width = Math.Max(1, value);
    }

    public override int Height
    {
        get => Math.Max(1, _height);
        protected set => _height = Math.Max(1, value);
    }

    /// <summary>Bits of the depth buffer (0 = none).</summary>
    public int Depth => _depth;
}
