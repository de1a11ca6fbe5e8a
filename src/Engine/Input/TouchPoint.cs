using System.Numerics;

namespace Motorville.Engine.Input;

/// <summary>One finger on the touch screen: its id, its position in pixels (origin bottom-left, +y up), and whether it is down.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, bool Pressed);
