using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>A text standing in the world (signs, labels): drawn facing the camera at its position, sized in world units.</summary>
public sealed class TextMesh : Renderer
{
    public string Text = "";
    public Font? Font;

    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize = 0.5f;
    public Color Color = Color.White;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    public bool RichText = true;

    public override Bounds Bounds => new(Transform.Position, new Vector3(CharacterSize * Math.Max(1, Text.Length) * 0.6f, CharacterSize, CharacterSize));
}
