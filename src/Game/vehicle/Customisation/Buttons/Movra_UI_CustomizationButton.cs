/// <summary>Base of the customisation panel's buttons: each acts on the scene's player car through its customiser.</summary>
public abstract class Movra_UI_CustomizationButton : Movra_UIComponent
{
    /// <summary>The player car's customiser, or none without a player car or a customiser.</summary>
    protected Movra_Customizer? PlayerCustomizer
    {
        get
        {
            Movra_SceneManager scene = MovraSceneManager;
            Movra_CarController? car = scene ? scene.activePlayerVehicle : null;
            Movra_Customizer? customizer = car ? car.Customizer : null;
            return customizer ? customizer : null;
        }
    }
}
