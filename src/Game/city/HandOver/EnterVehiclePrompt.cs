using Orvkit;

/// <summary>
/// The desktop's enter-car prompt: while the player stands in a car's pick-up trigger and the touch controls
/// are off (when they are on, the touch rig shows its own enter button), it shows "Enter the car" with the
/// key that does it (F, gamepad West). Clicking it gets in as the key does: through the ad break.
/// </summary>
public sealed class EnterVehiclePrompt : MonoBehaviour
{
    public GameObject? prompt;

    protected override void LateUpdate()
    {
        if (!prompt) return;
        OrvCharacterController? player = OrvGameManager.PlayerController;
        bool show = player && player.GameObject.ActiveInHierarchy && player.ToEnterVehicleMovra && !player.IsDrivingMovra
            && !OrvGameManager.IsMobileControls;
        if (prompt.ActiveSelf != show) prompt.SetActive(show);
    }

    /// <summary>The prompt's click.</summary>
    public void Enter()
    {
        GameModeSetter? city = GameModeSetter.Instance;
        OrvInputManager? input = city ? city.Orv_User_Interface : null;
        MobileRig? rig = input ? input.GetComponent<MobileRig>() : null;
        if (rig) rig.EnterVehicleMovra();
    }
}
