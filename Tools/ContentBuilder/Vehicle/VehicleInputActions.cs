/*
 * Builds one JSON string describing three input maps from static tables, without touching any
 * files itself. Json writes the outer object and calls Map once per table; Map writes a map's
 * actions first and then its bindings, passing each binding entry to Binding. All of them append
 * to the same StringBuilder, so the order of calls is the order of the text. Names, ids and paths
 * go in unescaped, so table entries must not contain quotes or backslashes.
 */
using System.Text;

namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The kit's action set as the input layer's JSON: map 0 driving (23 actions in their fixed order), map 1
/// camera, map 2 replay, each with keyboard and gamepad bindings and stable binding ids.
/// </summary>
public static class VehicleInputActions
{
    /// <summary>
    /// Bindings holds paths in priority-free table order, but the position matters: it becomes the
    /// "-b0", "-b1" suffix of the binding's id. Inserting a path before others shifts their ids,
    /// while appending one leaves them as they were.
    /// </summary>
    private sealed record Action(string Name, string Type, string Control, params string[] Bindings);

    // A binding is a path, or "axis:negative|positive" for a one-dimensional composite of two keys.
    private static readonly Action[] Driving =
    {
        new("Throttle", "Value", "Axis", "<Keyboard>/w", "<Keyboard>/upArrow", "<Gamepad>/rightTrigger"),
        new("Brake", "Value", "Axis", "<Keyboard>/s", "<Keyboard>/downArrow", "<Gamepad>/leftTrigger"),
        new("Steering", "Value", "Axis", "axis:<Keyboard>/a|<Keyboard>/d", "axis:<Keyboard>/leftArrow|<Keyboard>/rightArrow", "<Gamepad>/leftStick/x"),
        new("Handbrake", "Value", "Axis", "<Keyboard>/space", "<Gamepad>/buttonSouth"),
        new("StartStopEngine", "Button", "Button", "<Keyboard>/i", "<Gamepad>/start"),
        new("LowBeamLights", "Button", "Button", "<Keyboard>/l"),
        new("HighBeamLights", "Button", "Button", "<Keyboard>/k"),
        new("IndicatorRight", "Button", "Button", "<Keyboard>/e"),
        new("IndicatorLeft", "Button", "Button", "<Keyboard>/q"),
        new("IndicatorAll", "Button", "Button", "<Keyboard>/z"),
        new("GearShiftUp", "Button", "Button", "<Keyboard>/leftShift", "<Gamepad>/rightShoulder"),
        new("GearShiftDown", "Button", "Button", "<Keyboard>/leftCtrl", "<Gamepad>/leftShoulder"),
        // F is the city's get-out key; nitrous sits on X.
        new("NOS", "Value", "Axis", "<Keyboard>/x", "<Gamepad>/buttonEast"),
        new("TrailerDetach", "Button", "Button", "<Keyboard>/t"),
        new("GearShiftToN", "Button", "Button", "<Keyboard>/n"),
        new("Gear1", "Button", "Button", "<Keyboard>/1"),
        new("Gear2", "Button", "Button", "<Keyboard>/2"),
        new("Gear3", "Button", "Button", "<Keyboard>/3"),
        new("Gear4", "Button", "Button", "<Keyboard>/4"),
        new("Gear5", "Button", "Button", "<Keyboard>/5"),
        new("Gear6", "Button", "Button", "<Keyboard>/6"),
        new("GearR", "Button", "Button", "<Keyboard>/r"),
        new("Clutch", "Value", "Axis", "<Keyboard>/g"),
    };

    /// <summary>
    /// The mouse paths here end up in the "Keyboard" group, because Map only tells gamepad paths
    /// from the rest.
    /// </summary>
    private static readonly Action[] Camera =
    {
        new("Look", "Value", "Vector2", "<Gamepad>/rightStick"),
        new("ChangeCamera", "Button", "Button", "<Keyboard>/c", "<Gamepad>/buttonNorth"),
        new("LookBack", "Button", "Button", "<Keyboard>/b", "<Gamepad>/rightStickPress"),
        new("Zoom", "Value", "Axis", "<Mouse>/scroll/y"),
        new("HoldOrbit", "Button", "Button", "<Mouse>/rightButton", "<Gamepad>/leftStickPress"),
    };

    /// <summary>
    /// Keyboard only, so with a gamepad alone these two actions have no binding.
    /// </summary>
    private static readonly Action[] Replay =
    {
        new("Record", "Button", "Button", "<Keyboard>/f5"),
        new("Replay", "Button", "Button", "<Keyboard>/f6"),
    };

    public static string Json()
    {
        var sb = new StringBuilder();
        sb.Append("{\"name\":\"Movra_InputActions\",\"maps\":[");
        // Map writes no separator around itself, so the commas between maps are appended here; a
        // further map needs its own comma before it.
        Map(sb, "Vehicle", "movra-map-vehicle", Driving);
        sb.Append(',');
        Map(sb, "Camera", "movra-map-camera", Camera);
        sb.Append(',');
        Map(sb, "Replay", "movra-map-replay", Replay);
        sb.Append("],\"controlSchemes\":[");
        // The mouse is optional, so a keyboard alone satisfies this scheme although some of its
        // bindings are mouse paths. The bindingGroup text must match the group names Map assigns.
        sb.Append("{\"name\":\"Keyboard\",\"bindingGroup\":\"Keyboard\",\"devices\":[{\"devicePath\":\"<Keyboard>\",\"isOptional\":false},{\"devicePath\":\"<Mouse>\",\"isOptional\":true}]},");
        sb.Append("{\"name\":\"Gamepad\",\"bindingGroup\":\"Gamepad\",\"devices\":[{\"devicePath\":\"<Gamepad>\",\"isOptional\":false}]}");
        sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>
    /// Writes one complete map object. The id is also the prefix of its action and binding ids, so
    /// changing it changes all of those too.
    /// </summary>
    private static void Map(StringBuilder sb, string name, string id, Action[] actions)
    {
        sb.Append("{\"name\":\"").Append(name).Append("\",\"id\":\"").Append(id).Append("\",\"actions\":[");
        for (int i = 0; i < actions.Length; i++)
        {
            Action a = actions[i];
            if (i > 0) sb.Append(',');
            // The id comes from the lower-cased name, as in "movra-map-vehicle-gearshiftup".
            // Invariant casing keeps it the same under any culture of the building machine; two
            // names in one map differing only in case would share an id.
            sb.Append("{\"name\":\"").Append(a.Name).Append("\",\"type\":\"").Append(a.Type).Append("\",\"id\":\"")
              .Append(id).Append("-").Append(a.Name.ToLowerInvariant()).Append("\",\"expectedControlType\":\"").Append(a.Control).Append("\"}");
        }
        sb.Append("],\"bindings\":[");
        // One flag spans both loops, since an action can write several entries and neither loop
        // index alone shows which entry is the map's first.
        bool first = true;
        foreach (Action a in actions)
        {
            string prefix = id + "-" + a.Name.ToLowerInvariant();
            for (int b = 0; b < a.Bindings.Length; b++)
            {
                string path = a.Bindings[b];
                // Contains rather than StartsWith, because a composite's path begins with "axis:".
                // The whole entry gets one group, so both halves of a composite should belong to
                // the same device.
                string group = path.Contains("<Gamepad>", StringComparison.Ordinal) ? "Gamepad" : "Keyboard";
                if (path.StartsWith("axis:", StringComparison.Ordinal))
                {
                    // Skips the five characters of "axis:" and splits the rest:
                    // "axis:<Keyboard>/a|<Keyboard>/d" gives "<Keyboard>/a" as negative and
                    // "<Keyboard>/d" as positive. An entry without '|' would throw at parts[1].
                    string[] parts = path[5..].Split('|');
                    // The header entry has to come directly before its parts, as the input system
                    // attaches parts to the composite preceding them. It reads no device itself,
                    // so its group is empty. Steering's first binding yields the ids
                    // "movra-map-vehicle-steering-b0", "-b0-neg" and "-b0-pos".
                    Binding(sb, ref first, "Axis", $"{prefix}-b{b}", "1DAxis", a.Name, "", composite: true);
                    Binding(sb, ref first, "negative", $"{prefix}-b{b}-neg", parts[0], a.Name, group, part: true);
                    Binding(sb, ref first, "positive", $"{prefix}-b{b}-pos", parts[1], a.Name, group, part: true);
                }
                else Binding(sb, ref first, "", $"{prefix}-b{b}", path, a.Name, group);
            }
        }
        sb.Append("]}");
    }

    /// <summary>
    /// Appends one binding object, preceded by a comma unless it is the map's first; first is
    /// passed by ref so that the next call sees it cleared. The two composite flags are written
    /// only when true.
    /// </summary>
    private static void Binding(StringBuilder sb, ref bool first, string name, string id, string path, string action, string groups, bool composite = false, bool part = false)
    {
        if (!first) sb.Append(',');
        first = false;
        sb.Append("{\"name\":\"").Append(name).Append("\",\"id\":\"").Append(id).Append("\",\"path\":\"").Append(path)
          .Append("\",\"action\":\"").Append(action).Append("\",\"groups\":\"").Append(groups).Append('"');
        if (composite) sb.Append(",\"isComposite\":true");
        if (part) sb.Append(",\"isPartOfComposite\":true");
        sb.Append('}');
    }
}
