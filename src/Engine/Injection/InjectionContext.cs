using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Injection;

/// <summary>
/// The object that carries a container's installers. The installers run in the order of the
/// authored list <c>_installers</c>; when the list is empty, the installers on the same object run in
/// component order.
/// </summary>
public abstract class InjectionContext : MonoBehaviour
{
    [SerializeField] private List<MonoInstaller> _installers = new();

    private DiContainer? _container;

    /// <summary>The container this context built; absent until its scene is injected.</summary>
    public DiContainer? Container => _container;

    /// <summary>The authored installer list (empty means: the installers on this object).</summary>
    public List<MonoInstaller> Installers => _installers;

    internal void SetContainer(DiContainer container) => _container = container;

    /// <summary>Runs every installer's bindings into the container, in order; a failing installer is logged and the next goes on.</summary>
    internal void InstallInto(DiContainer container)
    {
        SetContainer(container);
        var installers = new List<MonoInstaller>();
        if (_installers is { Count: > 0 })
        {
            for (int i = 0; i < _installers.Count; i++)
            {
                MonoInstaller? installer = _installers[i];
                if (installer == null) Debug.LogError($"{GetType().Name} on '{Name}': installer {i} of the list is missing.");
                else installers.Add(installer);
            }
        }
        else
        {
            GetComponents(installers);
        }
        foreach (MonoInstaller installer in installers)
        {
            installer.SetContainer(container);
            try
            {
                installer.InstallBindings();
            }
            catch (InjectionException e)
            {
                container.DropIncompleteBindings();
                Debug.LogError($"{installer.GetType().Name} on '{installer.Name}' failed to install its bindings: {e.Message}");
            }
            catch (Exception e)
            {
                container.DropIncompleteBindings();
                Debug.LogError($"{installer.GetType().Name} on '{installer.Name}' failed to install its bindings.");
                Debug.LogException(e);
            }
        }
    }
}
