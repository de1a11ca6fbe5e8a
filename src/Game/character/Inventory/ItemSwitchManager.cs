namespace Orvkit;

/// <summary>
/// Turns the player's switch inputs into item switches for its character: the Next and Previous buttons, the
/// mouse wheel, and the number keys 1 … 9 and 0 for the sequential slots. When it first runs it equips
/// <see cref="ItemToEquipOnStart"/> (−1: nothing). With <see cref="UseOldInputSystem"/> it reads the custom key
/// codes, the wheel axis and the number keys directly instead of the kit's actions.
/// </summary>
public class ItemSwitchManager : MonoBehaviour
{
    public bool IsPlayer = true;
    public bool UseOldInputSystem;
    public OrvCharacterBrain? OrvkitCharacter;
    public int ItemToEquipOnStart = -1;
    public bool EnableNextAndPreviousWeaponSwitch = true;
    public Key CustomNextWeaponKeyCode = Key.E;
    public Key CustomPreviousWeaponKeycode = Key.Q;
    public bool EnableAlphaNumericWeaponSwitch = true;
    public bool EnableMouseScrollWeaponSwitch = true;
    public float ScrollThreshold = 0.1f;

    /// <summary>
    /// What one notch of the wheel counts: the kit's threshold is in the units of an action-system wheel, which
    /// reports 120 per notch, and the input layer reports notches.
    /// </summary>
    public const float ScrollUnitsPerNotch = 120f;

    private static readonly Key[] NumberKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0 };

    private OrvInventory? _inventory;

    protected override void Start()
    {
        if (!OrvkitCharacter) OrvkitCharacter = GetComponent<OrvCharacterBrain>();
        _inventory = OrvkitCharacter ? OrvkitCharacter.Inventory : GetComponent<OrvInventory>();
        if (!_inventory && OrvkitCharacter) _inventory = OrvkitCharacter.GetComponent<OrvInventory>();
        if (_inventory && !_inventory.IsSetUp) _inventory.SetupItems();
        if (_inventory && ItemToEquipOnStart >= 0) _inventory.SwitchToItem(ItemToEquipOnStart);
    }

    protected override void Update()
    {
        if (!IsPlayer || !_inventory || OrvPauseGame.IsPaused) return;
        if (OrvkitCharacter && (OrvkitCharacter.IsDead || OrvkitCharacter.IsDriving || OrvkitCharacter.IsRagdolled)) return;
        if (UseOldInputSystem) OldInput();
        else ActionInput();
    }

    private void ActionInput()
    {
        if (EnableNextAndPreviousWeaponSwitch)
        {
            if (OrvInput.GetButtonDown(OrvInput.Buttons.NextWeaponButton)) _inventory!.SwitchToNextItem();
            else if (OrvInput.GetButtonDown(OrvInput.Buttons.PreviousWeaponButton)) _inventory!.SwitchToPreviousItem();
        }
        if (EnableMouseScrollWeaponSwitch) Scroll(Mouse.Current is { } mouse ? mouse.Scroll.Y : 0f);
        if (!EnableAlphaNumericWeaponSwitch) return;
        OrvkitInputControlls? actions = OrvInput.Instance.InputActions;
        if (!actions) return;
        for (int i = 0; i < actions.Slots.Length; i++)
        {
            if (actions.Slots[i] is not { } slot || !slot.WasPressedThisFrame()) continue;
            _inventory!.SwitchToSlot(i);
            return;
        }
    }

    private void OldInput()
    {
        if (EnableNextAndPreviousWeaponSwitch)
        {
            if (Input.GetKeyDown(CustomNextWeaponKeyCode))
            {
                Debug.Log("Switch manager tentou trocar para o proximo item");
                _inventory!.SwitchToNextItem();
            }
            else if (Input.GetKeyDown(CustomPreviousWeaponKeycode)) _inventory!.SwitchToPreviousItem();
        }
        if (EnableMouseScrollWeaponSwitch) Scroll(Input.GetAxis("Mouse ScrollWheel"));
        if (!EnableAlphaNumericWeaponSwitch) return;
        for (int i = 0; i < NumberKeys.Length; i++)
        {
            if (!Input.GetKeyDown(NumberKeys[i])) continue;
            _inventory!.SwitchToSlot(i);
            return;
        }
    }

    /// <summary>The wheel's movement this frame, in notches: forward switches to the next item, back to the previous.</summary>
    private void Scroll(float notches)
    {
        float value = notches * ScrollUnitsPerNotch / 360f;
        if (value >= ScrollThreshold) _inventory!.SwitchToNextItem();
        else if (value <= -ScrollThreshold) _inventory!.SwitchToPreviousItem();
    }
}
