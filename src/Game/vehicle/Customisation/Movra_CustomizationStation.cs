/// <summary>A customisation bay: a car with a customiser driving into its trigger opens the HUD's customisation panel.</summary>
public sealed class Movra_CustomizationStation : Movra_GenericComponent
{
    protected override void OnTriggerEnter(Collider other)
    {
        Movra_CarController? car = other.GetComponentInParent<Movra_CarController>();
        if (!car || !car.Customizer) return;
        Movra_UIManager? hud = Movra_UIManager.Instance;
        if (!hud)
        {
            Debug.LogError("Movra_UIManager couldn't be found in the scene.");
            return;
        }
        if (hud.customization && !hud.customization.ActiveSelf) hud.customization.SetActive(true);
    }
}
