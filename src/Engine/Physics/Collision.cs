namespace Motorville.Engine;

/// <summary>What a body learns about a contact with another body.</summary>
public sealed class Collision
{
}
