using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Injection;

/// <summary>
/// The run-wide context. The game authors it as the template resource <see cref="ResourceName"/>, which
/// the injection system makes when the first scene of the run is injected, whichever scene that is
/// (see <see cref="InjectionSystem.RunContextResource"/>); a scene may also carry one of its own, which
/// builds the run-wide container when no resource does. Its container lives for the whole run and every
/// scene container sees it as its parent. Its object is kept across scene changes, and so are the objects
/// its container makes from templates. A second copy (the first scene loaded again) is destroyed before
/// anything in it runs.
/// </summary>
public sealed class RunContext : InjectionContext
{
    /// <summary>The resource name of the run-wide context template.</summary>
    public const string ResourceName = "ProjectContext";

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
