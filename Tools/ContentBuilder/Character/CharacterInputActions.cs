/*
 * Describes the character's controls as tables in code and writes them out as an input action
 * asset in JSON. Player and Interface build the actions of the two maps, with Wasd expanding
 * direction composites into flat binding lists. Json is the entry point: it passes each table to
 * Map, then lists the control schemes through Scheme. Bindings refer to schemes by group name and
 * to actions by action name, so those strings must agree across the output.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Motorville.ContentBuilder.Character;

/// <summary>
/// The character kit's input actions "OrvkitInputControlls" as the input layer's JSON: map "Player" (27
/// actions: moving, looking, the buttons, the mouse position and ten slots) and map "UI" (the standard
/// interface set, 10 actions and 38 bindings), with the control schemes. Ids are GUIDs made from the names,
/// so they stay the same from build to build.
/// </summary>
public static class CharacterInputActions
{
    /// <summary>
    /// Used both as a scheme's name and as the group on its bindings. Submit and Cancel spell the
    /// scheme names out in one literal list, so a rename has to be made there too.
    /// </summary>
    public const string Keyboard = "Keyboard&Mouse";
    public const string Gamepad = "Gamepad";
    public const string Joystick = "Joystick";
    public const string Xr = "XR";

    /// <summary>
    /// One row of the "bindings" array. The defaults describe a plain binding: a composite's head
    /// sets Composite and carries the composite type as its path, and its members set Part.
    /// </summary>
    private sealed record Binding(string Path, string Groups = "", string Interactions = "", string Processors = "", string Name = "",
        bool Composite = false, bool Part = false);

    /// <summary>
    /// An action with its bindings in output order. That order matters, because a binding's
    /// position goes into its id and a composite's parts must follow their head.
    /// </summary>
    private sealed record Action(string Name, string Type, string Control, bool InitialStateCheck, params Binding[] Bindings);

    /// <summary>
    /// Builds one 2D composite: the head first, then its parts. Despite the method's name it serves
    /// sticks as well as keys. The name labels the head, processors apply to the combined vector,
    /// and groups go on the parts.
    /// </summary>
    private static Binding[] Wasd(string name, string processors, string groups, params (string Part, string Path)[] parts)
    {
        var list = new List<Binding> { new("2DVector", "", "", processors, name, Composite: true) };
        // A direction may appear more than once: "up" comes with both W and the up arrow, and
        // either key drives it.
        foreach ((string part, string path) in parts) list.Add(new Binding(path, groups, Name: part, Part: true));
        return list.ToArray();
    }

    /// <summary>
    /// Some controls feed several actions: the left mouse button Fire and Punch, F Interact and
    /// Pickup, and the gamepad's buttonWest Reload, Interact and Pickup. D-pad down is Crouch, and
    /// Prone through a Hold interaction. Code reading the actions must expect them to fire
    /// together.
    /// </summary>
    private static Action[] Player()
    {
        // Move ends up with 12 bindings: this stick at index 0, the composite's head at 1 and its
        // eight keys at 2 to 9, then the two added below at 10 and 11.
        var move = new List<Binding> { new("<Gamepad>/leftStick", Gamepad, Processors: "StickDeadzone(max=1)") };
        move.AddRange(Wasd("WASD", "StickDeadzone(max=1)", Keyboard, ("up", "<Keyboard>/w"), ("up", "<Keyboard>/upArrow"), ("down", "<Keyboard>/s"),
            ("down", "<Keyboard>/downArrow"), ("left", "<Keyboard>/a"), ("left", "<Keyboard>/leftArrow"), ("right", "<Keyboard>/d"), ("right", "<Keyboard>/rightArrow")));
        move.Add(new Binding("<XRController>/{Primary2DAxis}", Xr, Processors: "StickDeadzone(max=1)"));
        move.Add(new Binding("<Joystick>/stick", Joystick, Processors: "StickDeadzone(max=0.925)"));
        var actions = new List<Action>
        {
            new("Move", "Value", "Vector2", true, move.ToArray()),
            new("Look", "Value", "Vector2", true,
                new Binding("<Pointer>/delta", Keyboard, Processors: "ScaleVector2(x=0.1,y=0.05)"),
                new Binding("<Gamepad>/rightStick", Joystick, Processors: "ScaleVector2(y=0.6)")),
            new("Jump", "Button", "Button", false, new Binding("<Gamepad>/buttonSouth", Gamepad), new Binding("<Keyboard>/space", Keyboard)),
            new("Fire", "Button", "Button", false, new Binding("<Gamepad>/rightTrigger", Gamepad), new Binding("<Mouse>/leftButton", Keyboard), new Binding("<Joystick>/trigger")),
            new("Aim", "Button", "Button", false, new Binding("<Gamepad>/leftTrigger", Gamepad), new Binding("<Mouse>/rightButton", Keyboard)),
            new("Run", "Button", "Button", false, new Binding("<Gamepad>/leftStickPress", Gamepad), new Binding("<Keyboard>/shift", Keyboard)),
            new("Punch", "Button", "Button", false, new Binding("<Mouse>/leftButton", Keyboard), new Binding("<Gamepad>/buttonNorth", Gamepad)),
            new("Roll", "Button", "Button", false, new Binding("<Keyboard>/ctrl", Keyboard), new Binding("<Gamepad>/buttonEast")),
            new("Prone", "PassThrough", "Button", false, new Binding("<Keyboard>/z", Keyboard, Interactions: "Press"), new Binding("<Gamepad>/dpad/down", Gamepad, Interactions: "Hold")),
            new("Crouch", "Button", "Button", false, new Binding("<Gamepad>/dpad/down", Gamepad), new Binding("<Keyboard>/c", Keyboard)),
            new("Reload", "Button", "Button", false, new Binding("<Keyboard>/r", Keyboard), new Binding("<Gamepad>/buttonWest", Gamepad)),
            new("Interact", "Button", "Button", false, new Binding("<Keyboard>/f", Keyboard), new Binding("<Gamepad>/buttonWest", Gamepad)),
            new("Pickup", "Button", "Button", false, new Binding("<Keyboard>/f", Keyboard), new Binding("<Gamepad>/buttonWest", Gamepad)),
            new("Open Inventory", "Button", "Button", false, new Binding("<Gamepad>/dpad/up", Gamepad), new Binding("<Keyboard>/tab", Keyboard)),
            new("Next", "Button", "Button", false, new Binding("<Keyboard>/e", Keyboard), new Binding("<Gamepad>/dpad/right", Gamepad)),
            new("Previous", "Button", "Button", false, new Binding("<Keyboard>/q", Keyboard), new Binding("<Gamepad>/dpad/left", Gamepad)),
            new("Mouse Position", "Value", "Vector2", true, new Binding("<Mouse>/position", Keyboard)),
        };
        // The remainder maps the tenth slot to the 0 key: Slot1 reads "1", Slot9 "9" and Slot10
        // "0".
        for (int i = 1; i <= 10; i++)
            actions.Add(new Action("Slot" + i, "Button", "Button", false, new Binding("<Keyboard>/" + (i % 10), Keyboard)));
        return actions.ToArray();
    }

    /// <summary>
    /// Unlike the character's actions, most of these are PassThrough, which reports each change of
    /// any bound control and doesn't settle on one control at a time.
    /// </summary>
    private static Action[] Interface()
    {
        // Navigate collects 24 of the map's 38 bindings: 9 for the gamepad sticks, 1 for the
        // d-pad, 5 for the joystick and 9 for the keyboard.
        var navigate = new List<Binding>();
        navigate.AddRange(Wasd("Gamepad", "", Gamepad, ("up", "<Gamepad>/leftStick/up"), ("up", "<Gamepad>/rightStick/up"), ("down", "<Gamepad>/leftStick/down"),
            ("down", "<Gamepad>/rightStick/down"), ("left", "<Gamepad>/leftStick/left"), ("left", "<Gamepad>/rightStick/left"), ("right", "<Gamepad>/leftStick/right"),
            ("right", "<Gamepad>/rightStick/right")));
        // The d-pad already gives a 2D vector, so it is bound whole and needs no composite.
        navigate.Add(new Binding("<Gamepad>/dpad", Gamepad));
        navigate.AddRange(Wasd("Joystick", "", Joystick, ("up", "<Joystick>/stick/up"), ("down", "<Joystick>/stick/down"), ("left", "<Joystick>/stick/left"), ("right", "<Joystick>/stick/right")));
        navigate.AddRange(Wasd("Keyboard", "", Keyboard, ("up", "<Keyboard>/w"), ("up", "<Keyboard>/upArrow"), ("down", "<Keyboard>/s"), ("down", "<Keyboard>/downArrow"),
            ("left", "<Keyboard>/a"), ("left", "<Keyboard>/leftArrow"), ("right", "<Keyboard>/d"), ("right", "<Keyboard>/rightArrow")));
        return new[]
        {
            new Action("Navigate", "PassThrough", "Vector2", false, navigate.ToArray()),
            new Action("Submit", "Button", "Button", false, new Binding("*/{Submit}", "Keyboard&Mouse;Gamepad;Touch;Joystick;XR")),
            new Action("Cancel", "Button", "Button", false, new Binding("*/{Cancel}", "Keyboard&Mouse;Gamepad;Touch;Joystick;XR")),
            new Action("Point", "PassThrough", "Vector2", true, new Binding("<Mouse>/position", Keyboard), new Binding("<Pen>/position", Keyboard),
                new Binding("<Touchscreen>/touch*/position", "Touch")),
            new Action("Click", "PassThrough", "Button", true, new Binding("<Mouse>/leftButton", Keyboard), new Binding("<Pen>/tip", Keyboard),
                new Binding("<Touchscreen>/touch*/press", "Touch"), new Binding("<XRController>/trigger", Xr)),
            new Action("ScrollWheel", "PassThrough", "Vector2", false, new Binding("<Mouse>/scroll", Keyboard)),
            new Action("MiddleClick", "PassThrough", "Button", false, new Binding("<Mouse>/middleButton", Keyboard)),
            new Action("RightClick", "PassThrough", "Button", false, new Binding("<Mouse>/rightButton", Keyboard)),
            new Action("TrackedDevicePosition", "PassThrough", "Vector3", false, new Binding("<XRController>/devicePosition", Xr)),
            new Action("TrackedDeviceOrientation", "PassThrough", "Quaternion", false, new Binding("<XRController>/deviceRotation", Xr)),
        };
    }

    /// <summary>A GUID in its 36-character form, made from a name so it never changes.</summary>
    public static string Id(string name) => new Guid(MD5.HashData(Encoding.UTF8.GetBytes("OrvkitInputControlls/" + name))).ToString();

    /// <summary>
    /// Builds the document anew on each call. The tables are fixed and the ids come from names, so
    /// the text is the same every time.
    /// </summary>
    public static string Json()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its last bytes, before the buffer is
        // read below. The writer's default encoder escapes characters such as < and &, so paths
        // like <Keyboard>/w look different in the raw text but parse back unchanged.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteString("name", "OrvkitInputControlls");
            w.WriteStartArray("maps");
            Map(w, "Player", Player());
            Map(w, "UI", Interface());
            w.WriteEndArray();
            w.WriteStartArray("controlSchemes");
            // Neither device is optional, so this scheme needs a keyboard and a mouse together.
            Scheme(w, Keyboard, ("<Keyboard>", false), ("<Mouse>", false));
            Scheme(w, Gamepad, ("<Gamepad>", false));
            // "Touch" has no constant; the same word stands in the groups of the UI map's
            // bindings.
            Scheme(w, "Touch", ("<Touchscreen>", false));
            Scheme(w, Joystick, ("<Joystick>", false));
            Scheme(w, Xr, ("<XRController>", false));
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes one map: its actions first, then the bindings of all actions as a single flat array,
    /// as the format keeps them side by side and not nested.
    /// </summary>
    private static void Map(Utf8JsonWriter w, string name, Action[] actions)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteString("id", Id(name));
        w.WriteStartArray("actions");
        foreach (Action a in actions)
        {
            w.WriteStartObject();
            w.WriteString("name", a.Name);
            w.WriteString("type", a.Type);
            // The id's name includes the map, as in "Player/Jump", so equal action names in two
            // maps would still get different ids. Renaming a map or an action changes its id and
            // those of its bindings.
            w.WriteString("id", Id(name + "/" + a.Name));
            w.WriteString("expectedControlType", a.Control);
            // Left empty at action level, because processors and interactions are set on the
            // single bindings.
            w.WriteString("processors", "");
            w.WriteString("interactions", "");
            w.WriteBoolean("initialStateCheck", a.InitialStateCheck);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("bindings");
        foreach (Action a in actions)
        {
            for (int i = 0; i < a.Bindings.Length; i++)
            {
                Binding b = a.Bindings[i];
                w.WriteStartObject();
                w.WriteString("name", b.Name);
                // The position is part of the name, as in "Player/Jump/0". Inserting a binding
                // ahead of others therefore gives the later ones new ids; appending leaves the
                // existing ids alone.
                w.WriteString("id", Id(name + "/" + a.Name + "/" + i));
                w.WriteString("path", b.Path);
                w.WriteString("interactions", b.Interactions);
                w.WriteString("processors", b.Processors);
                w.WriteString("groups", b.Groups);
                // Ties the row back to its action by name, composite heads and parts included.
                w.WriteString("action", a.Name);
                // Parts carry no reference to their head: they belong to the composite row before
                // them, so the rows must keep the order Wasd gave them.
                w.WriteBoolean("isComposite", b.Composite);
                w.WriteBoolean("isPartOfComposite", b.Part);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes one control scheme and the devices it asks for.
    /// </summary>
    private static void Scheme(Utf8JsonWriter w, string name, params (string Path, bool Optional)[] devices)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        // The group equals the scheme's name, which is why the same constants can serve as binding
        // groups.
        w.WriteString("bindingGroup", name);
        w.WriteStartArray("devices");
        foreach ((string path, bool optional) in devices)
        {
            w.WriteStartObject();
            w.WriteString("devicePath", path);
            w.WriteBoolean("isOptional", optional);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
