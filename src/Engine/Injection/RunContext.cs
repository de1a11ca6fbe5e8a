namespace Motorville.Engine.Injection;

/// <summary>
/// The run-wide context, placed in the first scene. Its container is built when that scene is
/// injected and lives for the whole run: every scene container sees it as its parent. Its object is
/// kept across scene changes, and so are the objects its container makes from templates. A second
/// copy (the first scene loaded again) is destroyed before anything in it runs.
/// </summary>
public sealed class RunContext : InjectionContext
{
    protected override void Awake()
    {
        if (GameObject.Transform.Parent != null)
        {
            Debug.LogWarning($"The run context on '{Name}' must sit on a root object to outlive its scene.");
            return;
        }
        DontDestroyOnLoad(GameObject);
    }
}
