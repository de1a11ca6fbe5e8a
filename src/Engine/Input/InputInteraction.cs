/*
 * Turns one parsed "name(parameters)" item into a typed interaction for
 * InputBinding.ParseInteractions, whose list parser keeps what TryCreate makes and logs the error
 * text of what it rejects.
 */
namespace Motorville.Engine.Input;

/// <summary>An interaction on a binding: "Press" or "Hold(duration=0.4,pressPoint=0.5)".</summary>
public readonly record struct InputInteraction(InteractionKind Kind, float Duration, float PressPoint)
{
    /// <summary>The hold time of a Hold interaction that names none.</summary>
    public const float DefaultHoldTime = 0.4f;

    public static bool TryCreate(NameAndParameters p, out InputInteraction interaction, out string error)
    {
        error = "";
        float pressPoint = p.Float("pressPoint", InputAction.DefaultPressPoint);
        // Negating the test sends NaN, which fails every comparison, to the default along with
        // zero and negative press points; the duration check below treats NaN the same way.
        if (!(pressPoint > 0f)) pressPoint = InputAction.DefaultPressPoint;
        if (string.Equals(p.Name, "Press", StringComparison.OrdinalIgnoreCase))
        {
            interaction = new InputInteraction(InteractionKind.Press, 0f, pressPoint);
            return true;
        }
        if (string.Equals(p.Name, "Hold", StringComparison.OrdinalIgnoreCase))
        {
            float duration = p.Float("duration", DefaultHoldTime);
            interaction = new InputInteraction(InteractionKind.Hold, duration > 0f ? duration : DefaultHoldTime, pressPoint);
            return true;
        }
        interaction = default;
        error = $"the interaction \"{p.Name}\" is unknown";
        return false;
    }
}
