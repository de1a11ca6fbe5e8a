/// <summary>
/// The customisation panel's tabs: one panel open at a time, and each tab button usable only when the player
/// car's customiser has the manager that tab edits.
/// </summary>
public sealed class Movra_UI_Customizer : Movra_UIComponent
{
    public GameObject? paints, wheels, customization, upgrades, spoilers, sirens, decals, neons;
    public Button? paintsButton, wheelsButton, customizationButton, upgradesButton, spoilersButton, sirensButton, decalsButton, neonsButton;

    /// <summary>Hides every panel, then shows <paramref name="panel"/>.</summary>
    public void OpenCustomizationPanel(GameObject panel)
    {
        // Closing first is what keeps a single panel open, whichever was showing before. A null
        // panel therefore just closes them all.
        CloseCustomizationPanels();
        if (panel) panel.SetActive(true);
    }

    public void CloseCustomizationPanels()
    {
        Hide(paints); Hide(wheels); Hide(customization); Hide(upgrades);
        Hide(spoilers); Hide(sirens); Hide(decals); Hide(neons);
    }

    private static void Hide(GameObject? panel)
    {
        // Panels already hidden or not assigned are passed over, so closing can be repeated
        // freely.
        if (panel && panel.ActiveSelf) panel.SetActive(false);
    }

    protected override void Update()
    {
        // The buttons start locked and are opened again below only on proof of a manager. The
        // early return then has a meaning of its own: without a scene manager, player car or
        // customiser they all stay locked.
        Lock(paintsButton); Lock(wheelsButton); Lock(customizationButton); Lock(upgradesButton);
        Lock(spoilersButton); Lock(sirensButton); Lock(decalsButton); Lock(neonsButton);
        Movra_SceneManager scene = MovraSceneManager;
        Movra_CarController? car = scene ? scene.activePlayerVehicle : null;
        Movra_Customizer? customizer = car ? car.Customizer : null;
        if (!customizer) return;
        Allow(paintsButton, customizer.PaintManager);
        Allow(wheelsButton, customizer.WheelManager);
        Allow(customizationButton, customizer.CustomizationManager);
        Allow(upgradesButton, customizer.UpgradeManager);
        Allow(spoilersButton, customizer.SpoilerManager);
        Allow(sirensButton, customizer.SirenManager);
        Allow(decalsButton, customizer.DecalManager);
        Allow(neonsButton, customizer.NeonManager);
    }

    private static void Lock(Button? button)
    {
        if (button && button.Interactable) button.Interactable = false;
    }

    /// <summary>
    /// Only ever unlocks. A missing manager leaves the button as Lock set it, so Allow must run
    /// after Lock in the same Update.
    /// </summary>
    private static void Allow(Button? button, Component? manager)
    {
        if (button && manager) button.Interactable = true;
    }
}
