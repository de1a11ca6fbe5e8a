/// <summary>Base of the kit's scene-level objects (cameras, props, scene singletons): lazy settings and scene manager.</summary>
public abstract class Movra_GenericComponent : MonoBehaviour
{
    private Movra_Settings? _MovraSettings;
    private Movra_GroundMaterials? _MovraGroundMaterials;
    private Movra_SceneManager? _TarqSceneManager;

    public Movra_Settings MovraSettings
    {
        get
        {
            // The reference is cached per object and fetched again only when it is missing or
            // destroyed.
            if (!_MovraSettings) _MovraSettings = Movra_RuntimeSettings.MovraSettingsInstance;
            // The exclamation mark only quiets the compiler; if the run has no settings instance,
            // callers still receive null.
            return _MovraSettings!;
        }
    }

    public Movra_GroundMaterials MovraGroundMaterials
    {
        get
        {
            if (!_MovraGroundMaterials) _MovraGroundMaterials = Movra_RuntimeSettings.MovraGroundMaterialsInstance;
            return _MovraGroundMaterials!;
        }
    }

    public Movra_SceneManager MovraSceneManager
    {
        get
        {
            // The scene manager is asked for on first use, not at creation, so these objects do
            // not depend on being created after it.
            if (!_TarqSceneManager) _TarqSceneManager = Movra_Singleton<Movra_SceneManager>.Instance;
            return _TarqSceneManager;
        }
    }
}
