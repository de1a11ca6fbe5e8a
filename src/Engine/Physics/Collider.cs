namespace Motorville.Engine;

/// <summary>Base of collision shapes.</summary>
public abstract class Collider : Component
{
}
