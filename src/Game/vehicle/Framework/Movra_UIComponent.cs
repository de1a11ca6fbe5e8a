/// <summary>Base of the kit's HUD classes: lazy settings and scene manager.</summary>
public abstract class Movra_UIComponent : MonoBehaviour
{
    private Movra_Settings? _MovraSettings;
    private Movra_SceneManager? _TarqSceneManager;

    public Movra_Settings MovraSettings
    {
        get
        {
            // Fetched again if the settings object has been destroyed.
            if (!_MovraSettings) _MovraSettings = Movra_RuntimeSettings.MovraSettingsInstance;
            return _MovraSettings!;
        }
    }

    public Movra_SceneManager MovraSceneManager
    {
        get
        {
            // Reading the singleton's Instance creates a scene manager when the scene has none, so
            // the first read of this property can add an object to the scene.
            if (!_TarqSceneManager) _TarqSceneManager = Movra_Singleton<Movra_SceneManager>.Instance;
            return _TarqSceneManager;
        }
    }
}
