namespace Motorville.Engine.Injection;

/// <summary>The context of one scene: its container's parent is the run-wide container; it ends with the scene.</summary>
public sealed class SceneContext : InjectionContext
{
}
