/*
 * Turns the binding overrides of an action asset into JSON text and puts such text back onto an
 * asset. Save walks the maps and emits one entry per overridden binding. Load first checks the
 * shape of the document, then clears old overrides if asked, then checks and applies the entries
 * one by one, skipping those it cannot use. Overrides are set quietly while the touched actions
 * gather in a set; their notices go out after the last entry, when the bindings have their final
 * state.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Input;

/// <summary>
/// The saved form of the player's binding overrides:
/// <c>{"bindings":[{"action":"Map/Action","id":"binding id","path":"&lt;Keyboard&gt;/w","interactions":"","processors":""}]}</c>,
/// only overridden bindings, in asset order; an empty path means bound to nothing. The text is
/// keyed by binding id; the action name is there for people reading it.
/// </summary>
public static class BindingOverridesJson
{
    /// <summary>
    /// An asset without overrides gives {"bindings":[]}, not empty text. Load tells the two apart:
    /// the empty list can still clear existing overrides, while blank text changes nothing.
    /// </summary>
    public static string Save(InputActionAsset asset)
    {
        var buffer = new MemoryStream();
        // Relaxed escaping keeps "<Keyboard>/w" readable; the text never goes into a web page.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("bindings");
            foreach (InputActionMap map in asset.Maps)
                foreach (InputBinding b in map.Bindings)
                {
                    if (!b.HasOverride) continue;
                    w.WriteStartObject();
                    w.WriteString("action", b.Action.ToString());
                    w.WriteString("id", b.Id);
                    // A null OverridePath falls back to the binding's own path, because Load skips
                    // an entry without one. An empty override is not null, so "" is written and
                    // stays "bound to nothing".
                    w.WriteString("path", b.OverridePath ?? b.Path);
                    w.WriteString("interactions", b.OverrideInteractions ?? "");
                    w.WriteString("processors", b.OverrideProcessors ?? "");
                    w.WriteEndObject();
                }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Read only after the using block: disposing the writer flushes its last bytes into the
        // buffer.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static void Load(InputActionAsset asset, string? text, bool removeExisting)
    {
        // Blank text returns before the clearing step, so existing overrides stay even when
        // removeExisting is true.
        if (string.IsNullOrWhiteSpace(text)) return;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            Debug.LogError($"Saved input bindings of \"{asset.Name}\" cannot be read ({e.Message}); the bindings are left as they are.");
            return;
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("bindings", out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            {
                Debug.LogError($"Saved input bindings of \"{asset.Name}\" have no \"bindings\" list; the bindings are left as they are.");
                return;
            }

            var changed = new HashSet<InputAction>();
            // Clearing waits until the list is known to exist, so unreadable text costs the player
            // nothing. A binding whose entry is skipped later does lose its old override here.
            if (removeExisting)
            {
                foreach (InputActionMap map in asset.Maps)
                    foreach (InputAction a in map.Actions)
                        for (int i = 0; i < a.Bindings.Count; i++)
                            if (a.ClearOverride(i)) changed.Add(a);
            }

            var skipped = new List<string>();
            int position = 0;
            foreach (JsonElement e in list.EnumerateArray())
            {
                // Counted before any check, so the number in a warning is the entry's zero-based
                // place in the list, skipped entries included.
                int n = position++;
                if (e.ValueKind != JsonValueKind.Object)
                {
                    skipped.Add($"entry {n} is not an object");
                    continue;
                }
                string id = InputActionAssetJson.Str(e, "id");
                InputAction? action = null;
                int index = id.Length == 0 ? -1 : asset.FindBinding(id, out action);
                if (index < 0 || action == null)
                {
                    skipped.Add($"entry {n} names no binding of this asset (id \"{id}\")");
                    continue;
                }
                if (action.Bindings[index].IsComposite)
                {
                    skipped.Add($"entry {n} overrides the composite \"{id}\" itself");
                    continue;
                }
                // A missing path is not taken as an empty one: "path":"" passes the checks and
                // unbinds the control, while an entry without a path is skipped.
                if (!e.TryGetProperty("path", out JsonElement pathElement) || pathElement.ValueKind != JsonValueKind.String)
                {
                    skipped.Add($"entry {n} has no path");
                    continue;
                }
                string path = pathElement.GetString() ?? "";
                if (!ControlPath.IsValid(path))
                {
                    skipped.Add($"entry {n} has the path \"{path}\", which names no control");
                    continue;
                }
                string interactions = InputActionAssetJson.Str(e, "interactions");
                string processors = InputActionAssetJson.Str(e, "processors");
                // Checked before anything is set, so an entry is applied whole or not at all.
                if (!InteractionsAndProcessorsReadable(interactions, processors))
                {
                    skipped.Add($"entry {n} has interactions or processors that cannot be read");
                    continue;
                }
                action.SetOverrideQuiet(index, path, interactions, processors);
                changed.Add(action);
            }

            if (skipped.Count > 0)
                Debug.LogWarning($"Saved input bindings of \"{asset.Name}\": {skipped.Count} skipped: {string.Join("; ", skipped)}.");
            // Walking the asset instead of the set gives the notices asset order, and an action
            // with several changed bindings is not notified once per binding.
            foreach (InputActionMap map in asset.Maps)
                foreach (InputAction a in map.Actions)
                    if (changed.Contains(a)) a.NotifyBoundControlsChanged();
        }
    }

    /// <summary>
    /// Parsing the list is not enough: each item is also created and thrown away, which catches
    /// unknown names that are well formed.
    /// </summary>
    private static bool InteractionsAndProcessorsReadable(string interactions, string processors)
    {
        if (!NameAndParameters.ParseList(interactions, out List<NameAndParameters> list, out _)) return false;
        foreach (NameAndParameters p in list) if (!InputInteraction.TryCreate(p, out _, out _)) return false;
        if (!NameAndParameters.ParseList(processors, out list, out _)) return false;
        foreach (NameAndParameters p in list) if (!InputProcessor.TryCreate(p, out _, out _)) return false;
        return true;
    }
}
