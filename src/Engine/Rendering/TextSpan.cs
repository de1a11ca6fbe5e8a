using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>A run of visible characters of one colour, as read from a text with colour markup.</summary>
public readonly record struct TextSpan(int Start, int Length, Color Color);
