/*
 * Keeps one tint per selectable state together with a multiplier and a fade time, and picks the
 * tint for a given state.
 */
using Motorville.Engine.Maths;

namespace Motorville.Engine.UI;

/// <summary>The tints of a selectable's states, and how long (real seconds) the tint takes to change.</summary>
[Serializable]
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color SelectedColor;
    public Color DisabledColor;
    public float ColorMultiplier;
    public float FadeDuration;

    /// <summary>
    /// Builds a new value on each read, so changing a returned copy leaves later reads alone. A
    /// plain default(ColorBlock) has a zero multiplier and fade time instead.
    /// </summary>
    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        PressedColor = new Color(0.784f, 0.784f, 0.784f, 1f),
        SelectedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        DisabledColor = new Color(0.784f, 0.784f, 0.784f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };

    /// <summary>
    /// Returns the stored tint without applying ColorMultiplier; a state not listed here gets
    /// NormalColor.
    /// </summary>
    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
