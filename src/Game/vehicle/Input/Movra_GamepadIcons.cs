/// <summary>Shows gamepad bindings of the rebinding rows below it as button icons, PlayStation or Xbox style.</summary>
public sealed class Movra_GamepadIcons : Movra_GenericComponent
{
    /// <summary>
    /// One icon set for one controller style. Sprites left unassigned come back as null, which the
    /// display code treats the same as an unknown control.
    /// </summary>
    [Serializable]
    public sealed class GamepadIcons
    {
        public Sprite? buttonSouth, buttonNorth, buttonEast, buttonWest, startButton, selectButton, leftTrigger, rightTrigger,
            leftShoulder, rightShoulder, dpad, dpadUp, dpadDown, dpadLeft, dpadRight, leftStick, rightStick, leftStickPress, rightStickPress;

        /// <summary>
        /// Maps a control path, relative to the device, to its sprite. The match is exact and
        /// case-sensitive, and both spellings of a trigger give the same icon. Any other path gives
        /// null, so the row shows its text.
        /// </summary>
        public Sprite? GetSprite(string controlPath) => controlPath switch
        {
            "buttonSouth" => buttonSouth,
            "buttonNorth" => buttonNorth,
            "buttonEast" => buttonEast,
            "buttonWest" => buttonWest,
            "start" => startButton,
            "select" => selectButton,
            "leftTrigger" or "leftTriggerButton" => leftTrigger,
            "rightTrigger" or "rightTriggerButton" => rightTrigger,
            "leftShoulder" => leftShoulder,
            "rightShoulder" => rightShoulder,
            "dpad" => dpad,
            "dpad/up" => dpadUp,
            "dpad/down" => dpadDown,
            "dpad/left" => dpadLeft,
            "dpad/right" => dpadRight,
            "leftStick" => leftStick,
            "rightStick" => rightStick,
            "leftStickPress" => leftStickPress,
            "rightStickPress" => rightStickPress,
            _ => null,
        };
    }

    public GamepadIcons xbox = new();
    public GamepadIcons ps4 = new();

    protected override void OnEnable()
    {
        // Inactive rows are included, so a row that is opened later already has its handler.
        foreach (Movra_UI_RebindInput row in GetComponentsInChildren<Movra_UI_RebindInput>(true))
        {
            row.m_UpdateBindingUIEvent += OnUpdateBindingDisplay;
            // Asks the row to refresh at once, after subscribing, so that icons appear without
            // waiting for the next binding change.
            row.UpdateBindingDisplay();
        }
    }

    protected override void OnDisable()
    {
        // The rows are collected afresh, so a row moved out of this tree while it was enabled
        // keeps its subscription.
        foreach (Movra_UI_RebindInput row in GetComponentsInChildren<Movra_UI_RebindInput>(true))
            row.m_UpdateBindingUIEvent -= OnUpdateBindingDisplay;
    }

    /// <summary>The icon for a binding on a device layout, or none.</summary>
    public Sprite? IconFor(string deviceLayout, string controlPath)
    {
        if (string.IsNullOrEmpty(deviceLayout) || string.IsNullOrEmpty(controlPath)) return null;
        // The PlayStation layout is tested first because it is also a kind of gamepad; in the
        // opposite order such a pad would get the Xbox icons. For example, "dpad/up" on a
        // DualSense gives ps4.dpadUp and on a plain gamepad xbox.dpadUp. A keyboard layout matches
        // neither and gives null.
        if (InputLayouts.DerivesFrom(deviceLayout, InputLayouts.DualSense)) return ps4.GetSprite(controlPath);
        if (InputLayouts.DerivesFrom(deviceLayout, InputLayouts.Gamepad)) return xbox.GetSprite(controlPath);
        return null;
    }

    private void OnUpdateBindingDisplay(Movra_UI_RebindInput row, string display, string deviceLayout, string controlPath)
    {
        Sprite? icon = IconFor(deviceLayout, controlPath);
        Text? text = row.m_BindingText;
        if (!text) return;
        Transform? parent = text.Transform.Parent;
        Image? image = null;
        // The icon image is found by name among the text's siblings. If several carry that name,
        // the last one is used.
        if (parent)
            for (int i = 0; i < parent.ChildCount; i++)
                if (parent.GetChild(i).GameObject.Name == "ActionBindingIcon") image = parent.GetChild(i).GetComponent<Image>();
        if (icon)
        {
            text.GameObject.SetActive(false);
            if (image) { image.Sprite = icon; image.GameObject.SetActive(true); }
        }
        else
        {
            // Undoes an earlier icon, so a row rebound from a gamepad button to a control without
            // an icon shows its text again.
            text.GameObject.SetActive(true);
            if (image) image.GameObject.SetActive(false);
        }
    }
}
