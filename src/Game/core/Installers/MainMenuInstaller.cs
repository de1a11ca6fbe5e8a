/*
 * Registers three single, non-lazy services: two are the serialized objects themselves, while
 * RateUsPersistentData is built by the container.
 */
using Project.Lumo.Scripts;
using Project.Lumo.Scripts.Menu.RateUs;
using Project.Zeph.Scripts.Scenes;

namespace Project.Zeph.Scripts.Installers;

/// <summary>Binds the garage scene's services in the garage scene's container.</summary>
public class MainMenuInstaller : MonoInstaller
{
    [SerializeField] private WindowManager _windowManagerPrefab = null!;
    [SerializeField] private InSceneLoader _inSceneLoader = null!;

    public override void InstallBindings()
    {
        // The assigned object is bound as it stands; nothing here instantiates it, despite the
        // field's name.
        Container.Bind<IWindowService>().FromInstance(_windowManagerPrefab).AsSingle().NonLazy();
        Container.Bind<RateUsPersistentData>().AsSingle().NonLazy();
        Container.Bind<InSceneLoader>().FromInstance(_inSceneLoader).AsSingle().NonLazy();
    }
}
