/*
 * Turns JSON text into an asset of maps, actions, bindings and control schemes, and turns such an
 * asset back into text. Read checks the outer shape, then hands each map entry to ReadMap and each
 * scheme entry to ReadScheme, which add their results to the one asset being built. Only text that
 * does not parse or has no "maps" array makes Read return null; a bad entry further in is skipped
 * or given a default, so the rest still loads. Write emits the same property names that the
 * readers look up, so a renamed property must change on both sides.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Input;

/// <summary>
/// The JSON form of an input-action asset:
/// <c>{"name":..., "maps":[{"name","id","actions":[{"name","id","type","expectedControlType","processors","interactions","initialStateCheck"}],
/// "bindings":[{"name","id","path","interactions","processors","groups","action","isComposite","isPartOfComposite"}]}],
/// "controlSchemes":[{"name","bindingGroup","devices":[{"devicePath","isOptional"}]}]}</c>.
/// A binding without an id gets one made from its map and position, so saved overrides still find it.
/// </summary>
public static class InputActionAssetJson
{
    /// <summary>
    /// Lets hand-edited text keep comments and trailing commas. Write produces neither, so comments
    /// are lost when an asset is read and written back.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static InputActionAsset? Read(string text, string source)
    {
        JsonDocument doc;
        // Null text is parsed as an empty string, which is not valid JSON, so it ends in the
        // logged null result below.
        try { doc = JsonDocument.Parse(text ?? "", Options); }
        catch (JsonException e)
        {
            Debug.LogError($"Input actions \"{source}\" are not JSON: {e.Message}");
            return null;
        }
        // The elements are views into the document and fail once it is disposed, so everything
        // kept in the asset is copied out as strings and booleans inside this block.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("maps", out JsonElement maps) || maps.ValueKind != JsonValueKind.Array)
            {
                Debug.LogError($"Input actions \"{source}\" have no \"maps\" list.");
                return null;
            }
            var asset = new InputActionAsset(Str(root, "name"));
            int mapIndex = 0;
            foreach (JsonElement m in maps.EnumerateArray())
                ReadMap(asset, m, source, mapIndex++);
            if (root.TryGetProperty("controlSchemes", out JsonElement schemes) && schemes.ValueKind == JsonValueKind.Array)
                foreach (JsonElement s in schemes.EnumerateArray())
                    ReadScheme(asset, s);
            return asset;
        }
    }

    /// <summary>
    /// Adds one map to the asset, actions before bindings, because each binding finds its action by
    /// looking it up in the map.
    /// </summary>
    private static void ReadMap(InputActionAsset asset, JsonElement m, string source, int mapIndex)
    {
        if (m.ValueKind != JsonValueKind.Object)
        {
            Debug.LogError($"Input actions \"{source}\": map {mapIndex} is not an object.");
            return;
        }
        string mapName = Str(m, "name");
        var map = new InputActionMap(mapName, NullIfEmpty(Str(m, "id")));
        asset.AddActionMap(map);
        if (m.TryGetProperty("actions", out JsonElement actions) && actions.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement a in actions.EnumerateArray())
            {
                if (a.ValueKind != JsonValueKind.Object) continue;
                string typeText = Str(a, "type");
                InputActionType type = InputActionType.Value;
                // Case is ignored, so "passthrough" gives PassThrough. A missing or empty type
                // skips the parse and stays Value.
                if (typeText.Length > 0 && !Enum.TryParse(typeText, true, out type))
                {
                    Debug.LogError($"Input actions \"{source}\": action \"{mapName}/{Str(a, "name")}\" has the unknown type \"{typeText}\"; it is a value action.");
                    type = InputActionType.Value;
                }
                // An absent expectedControlType is passed as null, while one that is present but
                // not a string becomes an empty string. The binding argument is null because
                // bindings come from the map's own list below.
                var action = new InputAction(Str(a, "name"), type, null, Str(a, "interactions"), Str(a, "processors"),
                    a.TryGetProperty("expectedControlType", out _) ? Str(a, "expectedControlType") : null, NullIfEmpty(Str(a, "id")))
                {
                    InitialStateCheck = Bool(a, "initialStateCheck"),
                };
                map.AddAction(action);
            }
        }
        if (!m.TryGetProperty("bindings", out JsonElement bindings) || bindings.ValueKind != JsonValueKind.Array) return;
        // Counts every entry, including skipped ones, so an id made from the position does not
        // shift when an earlier entry is rejected.
        int index = 0;
        // The composite that following parts belong to, or null when none is open.
        InputBinding? composite = null;
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (JsonElement b in bindings.EnumerateArray())
        {
            int i = index++;
            if (b.ValueKind != JsonValueKind.Object) continue;
            string actionName = Str(b, "action");
            InputAction? action = map.FindAction(actionName);
            if (action == null)
            {
                Debug.LogError($"Input actions \"{source}\": binding {i} of map \"{mapName}\" names the unknown action \"{actionName}\"; it is skipped.");
                continue;
            }
            bool isComposite = Bool(b, "isComposite");
            bool isPart = Bool(b, "isPartOfComposite");
            // Parts must follow their composite and name the same action. With a composite at 0,
            // parts at 1 and 2 and a plain binding at 3, a part at 4 is skipped because the plain
            // binding closed the composite.
            if (isPart && (composite == null || composite.Action != action))
            {
                Debug.LogError($"Input actions \"{source}\": binding {i} of map \"{mapName}\" is a composite part without its composite; it is skipped.");
                continue;
            }
            string id = Str(b, "id");
            if (id.Length == 0) id = MadeId(asset.Name, mapName, i);
            // A repeated id is only reported; the binding is still added. The set is new for each
            // map and ignores case.
            if (!seen.Add(id)) Debug.LogError($"Input actions \"{source}\": the binding id \"{id}\" is used twice in map \"{mapName}\".");
            var binding = new InputBinding(Str(b, "path"), Str(b, "interactions"), Str(b, "processors"), Str(b, "groups"), Str(b, "name"), id)
            {
                IsComposite = isComposite,
                IsPartOfComposite = isPart,
            };
            action.AddBindingObject(binding);
            // A composite opens a new group and a plain binding closes it; a part leaves it open
            // for the next part. Entries skipped above never get here, so they do not close it.
            if (isComposite) composite = binding;
            else if (!isPart) composite = null;
        }
    }

    /// <summary>
    /// A scheme without a "devices" array is still added, with an empty device list.
    /// </summary>
    private static void ReadScheme(InputActionAsset asset, JsonElement s)
    {
        if (s.ValueKind != JsonValueKind.Object) return;
        var devices = new List<(string, bool)>();
        if (s.TryGetProperty("devices", out JsonElement d) && d.ValueKind == JsonValueKind.Array)
            foreach (JsonElement e in d.EnumerateArray())
                if (e.ValueKind == JsonValueKind.Object) devices.Add((Str(e, "devicePath"), Bool(e, "isOptional")));
        asset.AddControlScheme(new ControlScheme(Str(s, "name"), Str(s, "bindingGroup"), devices));
    }

    /// <summary>A stable id for a binding authored without one: a GUID made from the asset, map and position.</summary>
    private static string MadeId(string asset, string map, int index)
    {
        // MD5 serves as a repeatable fingerprint whose 16 bytes exactly fill a Guid. Position 3 of
        // map "Player" in asset "Game" hashes "Game/Player/3". Renaming the asset or map, or
        // moving the binding, gives another id, and overrides saved under the old one no longer
        // match.
        byte[] hash = MD5.HashData(Encoding.UTF8.GetBytes(asset + "/" + map + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return new Guid(hash).ToString();
    }

    /// <summary>
    /// Writes every binding's id, including those made by MadeId, so after a save the ids no longer
    /// depend on names or positions.
    /// </summary>
    public static string Write(InputActionAsset asset)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("name", asset.Name);
            w.WriteStartArray("maps");
            foreach (InputActionMap map in asset.Maps)
            {
                w.WriteStartObject();
                w.WriteString("name", map.Name);
                w.WriteString("id", map.Id);
                w.WriteStartArray("actions");
                foreach (InputAction a in map.Actions)
                {
                    w.WriteStartObject();
                    w.WriteString("name", a.Name);
                    w.WriteString("type", a.Type.ToString());
                    w.WriteString("id", a.Id);
                    w.WriteString("expectedControlType", a.ExpectedControlType);
                    w.WriteString("processors", a.Processors);
                    w.WriteString("interactions", a.Interactions);
                    w.WriteBoolean("initialStateCheck", a.InitialStateCheck);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteStartArray("bindings");
                // The list order is kept because ReadMap ties parts to the composite before them.
                foreach (InputBinding b in map.Bindings)
                {
                    w.WriteStartObject();
                    w.WriteString("name", b.Name);
                    w.WriteString("id", b.Id);
                    w.WriteString("path", b.Path);
                    w.WriteString("interactions", b.Interactions);
                    w.WriteString("processors", b.Processors);
                    w.WriteString("groups", b.Groups);
                    w.WriteString("action", b.Action.Name);
                    w.WriteBoolean("isComposite", b.IsComposite);
                    w.WriteBoolean("isPartOfComposite", b.IsPartOfComposite);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("controlSchemes");
            foreach (ControlScheme s in asset.ControlSchemes)
            {
                w.WriteStartObject();
                w.WriteString("name", s.Name);
                w.WriteString("bindingGroup", s.BindingGroup);
                w.WriteStartArray("devices");
                foreach ((string path, bool optional) in s.Devices)
                {
                    w.WriteStartObject();
                    w.WriteString("devicePath", path);
                    w.WriteBoolean("isOptional", optional);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Read only after the writer is disposed, since disposing flushes its remaining output
        // into the buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Gives an empty string when the property is missing, null or not a string, so a number such
    /// as 5 also reads as empty. The element must be an object, which callers check first.
    /// </summary>
    internal static string Str(JsonElement e, string name)
        => e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// Only the JSON literal true counts; the string "true" and the number 1 read as false.
    /// </summary>
    private static bool Bool(JsonElement e, string name)
        => e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.True;

    /// <summary>
    /// Turns an absent id into the null that the constructors take as "no id given". InputActionMap
    /// then makes a random one, so unlike a binding's made id it differs on each read.
    /// </summary>
    private static string? NullIfEmpty(string s) => s.Length == 0 ? null : s;
}
