/*
 * Turns the JSON text of a scene, template or asset into engine objects. For scenes and templates,
 * CreateObject and CreatePlaced first build the tree, setting names, poses and ids at once and
 * queueing each "fields" block in _pending. FillPending then writes those blocks through
 * FillFields, ReadValue and ReadReference, which look in _ids and _placed or ask the resolver for
 * templates and assets. ReadAsset has no tree and fills its fields directly. Throughout, _path
 * follows the element being read, pushed on the way in and popped on the way out, and Error prints
 * it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Motorville.Engine.Core;
using Motorville.Engine.Json;
using Motorville.Engine.Maths;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>
/// Reads content files into objects, components and assets by reflection. Objects are made in the
/// scene the host is building, without lifecycle. Every problem (malformed text, an unknown type,
/// key or field, a value of the wrong shape, a dangling reference) is a <see cref="ContentException"/>
/// naming the file and the JSON path inside it; what was built before the problem is destroyed again.
/// <code>
/// scene     {"objects": [object, ...]}
/// template  {"object": object}
/// asset     {"type": "Full.Type.Name", "fields": {...}}
/// object    {"id": 1, "name": "Car", "tag": "Player", "layer": 5 or a layer name ("UI"), "active": false,
///            "transform": {"id": 2, "type": (a Transform subclass), "position": [x, y, z], "rotation": [x, y, z, w], "scale": [x, y, z], "fields": {...}},
///            "components": [{"id": 3, "type": "Full.Type.Name", "fields": {"fieldName": value, ...}}, ...],
///            "children": [object, ...]}
/// values    numbers, true/false, "text", enums by name ("Head, Brake" for flags) or number, "NaN"/"Infinity" for floats,
///           vectors/quaternions/colours as [x, y, z(, w)] / [r, g, b, a], layer masks as numbers, lists as arrays,
///           records as {"field": value} (with "$type" for a subclass), null;
///           references {"$ref": id} (this file), {"$template": "name"} or {"$template": "name", "$ref": id}, {"$asset": "name"},
///           {"$placed": id, "$ref": id} (inside a placed template of this file, by the template's own id).
/// placed    {"id": 1, "placed": "template name", "name", "tag", "layer", "active", "transform": {"id", "position", "rotation", "scale"},
///            "changes": [{"$ref": id in the template, "name", "tag", "layer", "active" (objects), "position", "rotation",
///            "scale" (transforms), "fields": {...}}, ...]}: a copy of the template, changed so.
/// </code>
/// Every key but "type" may be left out: objects default to "GameObject", untagged, layer 0, active, at
/// the origin; fields left out keep the values their constructor gives.
/// </summary>
public sealed class ContentReader
{
    /// <summary>
    /// Comments are allowed in content files; trailing commas stay errors, as the parser's default
    /// has it.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly IContentResolver _resolver;
    private readonly string _file;
    /// <summary>
    /// Ids are added and never cleared, so a reader is meant for one file: a second one with the
    /// same ids would be refused as using them twice.
    /// </summary>
    private readonly Dictionary<int, Object> _ids = new();
    /// <summary>
    /// Field blocks waiting for the second pass, each with the path it was found at, because by
    /// then _path has moved on. The elements belong to the parsed document and can only be read
    /// until that is disposed.
    /// </summary>
    private readonly List<(JsonElement Fields, object Target, (string? Key, int Index)[] Path)> _pending = new();
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// For each placed template that has an id, its parts in id order, so that a "$placed"
    /// reference can index into them.
    /// </summary>
    private readonly Dictionary<int, List<Object>> _placed = new();
    // The JSON path of what is being read, built into text only when there is a problem to report.
    private List<(string? Key, int Index)> _path = new();

    /// <summary>
    /// The file name is used only in error messages; the text itself is given to the Read methods.
    /// </summary>
    public ContentReader(IContentResolver resolver, string file)
    {
        _resolver = resolver;
        _file = file;
    }

    /// <summary>The objects and components of the file read so far, by id.</summary>
    public IReadOnlyDictionary<int, Object> Ids => _ids;

    /// <summary>Reads a scene file; its root objects land in the scene being built.</summary>
    public List<GameObject> ReadScene(string text)
    {
        using JsonDocument doc = Parse(text);
        JsonElement root = doc.RootElement;
        RequireKind(root, JsonValueKind.Object);
        // A default element has the kind Undefined, which stands for "key absent" throughout this
        // class. An explicit null has the kind Null and is not taken as absent.
        JsonElement objects = default;
        foreach (JsonProperty p in root.EnumerateObject())
        {
            if (p.NameEquals("objects")) objects = p.Value;
            else throw UnknownKey(p.Name, "objects");
        }
        try
        {
            // A root joins _roots only when it is complete. One that fails half-way is destroyed
            // by the method that was building it, and DestroyBuilt takes the roots finished before
            // it.
            foreach (JsonElement o in ElementsOf(objects, "objects")) _roots.Add(CreateObject(o, null));
            // Has to run before the method returns, as the queued elements can't be read once the
            // document is disposed.
            FillPending();
            // A copy, so the caller's list does not change with _roots.
            return new List<GameObject>(_roots);
        }
        catch
        {
            DestroyBuilt();
            throw;
        }
    }

    /// <summary>Reads a template file. <paramref name="created"/> sees the root once every object exists and
    /// before fields are filled, so templates that refer to each other can be found while loading.</summary>
    public GameObject ReadTemplate(string text, Action<GameObject>? created = null)
    {
        using JsonDocument doc = Parse(text);
        JsonElement root = doc.RootElement;
        RequireKind(root, JsonValueKind.Object);
        JsonElement o = default;
        foreach (JsonProperty p in root.EnumerateObject())
        {
            if (p.NameEquals("object")) o = p.Value;
            else throw UnknownKey(p.Name, "object");
        }
        if (o.ValueKind == JsonValueKind.Undefined) throw Error("a template file needs an \"object\".");
        try
        {
            Push("object");
            GameObject go = CreateObject(o, null);
            Pop();
            // Added before the callback and the filling, so that a failure in either still
            // destroys the tree.
            _roots.Add(go);
            created?.Invoke(go);
            FillPending();
            return go;
        }
        catch
        {
            DestroyBuilt();
            throw;
        }
    }

    /// <summary>Reads an asset file. <paramref name="created"/> sees the asset before its fields are filled.</summary>
    public Object ReadAsset(string text, Type requested, Action<Object>? created = null)
    {
        using JsonDocument doc = Parse(text);
        JsonElement root = doc.RootElement;
        RequireKind(root, JsonValueKind.Object);
        JsonElement typeElement = default, fields = default;
        foreach (JsonProperty p in root.EnumerateObject())
        {
            if (p.NameEquals("type")) typeElement = p.Value;
            else if (p.NameEquals("fields")) fields = p.Value;
            else throw UnknownKey(p.Name, "type, fields");
        }
        // Pushed before the type is looked up and popped only after the asset is made, so that
        // every complaint about the type points at "$.type", also when the key is missing.
        Push("type");
        Type type = FindType(typeElement, typeof(Object));
        // Checked apart from the requested type: a request for the base Object would otherwise let
        // an object or component through.
        if (typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            throw Error($"{type.FullName} is an object or component; those live in scenes and templates, not asset files.");
        if (!requested.IsAssignableFrom(type)) throw Error($"the asset is a {type.Name}, not a {requested.Name}.");
        Object asset;
        try
        {
            // nonPublic lets a type keep its parameterless constructor private.
            asset = (Object)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException)
        {
            // An exception thrown inside the constructor arrives wrapped, so the inner message is
            // the useful one; a missing constructor has no inner exception and gives its own.
            throw Error($"{type.FullName} can't be made: {e.InnerException?.Message ?? e.Message}");
        }
        Pop();
        created?.Invoke(asset);
        if (fields.ValueKind != JsonValueKind.Undefined)
        {
            Push("fields");
            // Filled at once and not queued, as there are no other objects to wait for. No ids are
            // registered here either, so a plain "$ref" in an asset has nothing to find.
            FillFields(fields, asset, type);
            Pop();
        }
        return asset;
    }

    /// <summary>
    /// Text that does not parse has no JSON path, so the exception carries a line and position in
    /// its place. The parser counts both from 0 and people from 1, hence the added ones.
    /// </summary>
    private JsonDocument Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text, ParseOptions);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line
                ? string.Create(CultureInfo.InvariantCulture, $"line {line + 1}, position {e.BytePositionInLine + 1}")
                : "$";
            throw new ContentException(_file, where, "malformed JSON: " + e.Message, e);
        }
    }

    /// <summary>
    /// Skips roots that are already destroyed, and empties the list so that none is destroyed
    /// twice.
    /// </summary>
    private void DestroyBuilt()
    {
        foreach (GameObject go in _roots) if (!go.IsDestroyed) go.DestroyNow();
        _roots.Clear();
    }

    // ---- the path -----------------------------------------------------------------------------

    private void Push(string key) => _path.Add((key, -1));
    /// <summary>
    /// A step is either a key with index -1 or an index with a null key; PathText tells them apart
    /// by the null.
    /// </summary>
    private void Push(int index) => _path.Add((null, index));
    /// <summary>
    /// Runs only on success. After an error the steps stay where they are, which does no harm to
    /// the message, as its text is made when the exception is created.
    /// </summary>
    private void Pop() => _path.RemoveAt(_path.Count - 1);

    /// <summary>
    /// Joins the steps: "objects", 2, "name" gives "$.objects[2].name".
    /// </summary>
    private string PathText()
    {
        var sb = new StringBuilder("$");
        foreach ((string? key, int index) in _path)
        {
            if (key is not null) sb.Append('.').Append(key);
            else sb.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
        }
        return sb.ToString();
    }

    private ContentException Error(string problem) => new(_file, PathText(), problem);

    /// <summary>
    /// Pushes the key so that the path ends at it, and never pops, as callers throw the result.
    /// </summary>
    private ContentException UnknownKey(string key, string expected)
    {
        Push(key);
        return Error($"unknown key '{key}'; expected one of {expected}.");
    }

    // ---- objects ------------------------------------------------------------------------------

    private const string ObjectKeys = "id, name, tag, layer, active, transform, components, children, placed";
    /// <summary>
    /// Used only for the error text; the switch in CreatePlaced decides what is accepted, so a new
    /// key goes in both places.
    /// </summary>
    private const string PlacedKeys = "id, placed, name, tag, layer, active, transform, changes";

    /// <summary>
    /// Builds one object and, by recursion, all below it. The keys are collected first and applied
    /// afterwards, so their order in the file does not matter, and when a key is repeated the last
    /// one counts.
    /// </summary>
    private GameObject CreateObject(JsonElement o, Transform? parent)
    {
        RequireKind(o, JsonValueKind.Object);
        // The mere presence of "placed" decides the kind of object, and from there on a different
        // set of keys is allowed.
        if (o.TryGetProperty("placed", out _)) return CreatePlaced(o, parent);
        JsonElement id = default, name = default, tag = default, layer = default, active = default;
        JsonElement transform = default, components = default, children = default;
        foreach (JsonProperty p in o.EnumerateObject())
        {
            switch (p.Name)
            {
                case "id": id = p.Value; break;
                case "name": name = p.Value; break;
                case "tag": tag = p.Value; break;
                case "layer": layer = p.Value; break;
                case "active": active = p.Value; break;
                case "transform": transform = p.Value; break;
                case "components": components = p.Value; break;
                case "children": children = p.Value; break;
                default: throw UnknownKey(p.Name, ObjectKeys);
            }
        }
        string objectName = name.ValueKind == JsonValueKind.Undefined ? "GameObject" : ReadString(name, "name");
        var go = new GameObject(objectName);
        try
        {
            // Inside the try, as a bad or repeated id must also take the new object down.
            Register(id, go);
            if (tag.ValueKind != JsonValueKind.Undefined) go.Tag = ReadString(tag, "tag");
            if (layer.ValueKind != JsonValueKind.Undefined) go.Layer = ReadLayer(layer);
            // The parent is set before the transform is read, and the pose is given in local
            // values, so it is relative to the parent.
            if (parent is not null) go.Transform.SetParent(parent, false);
            if (transform.ValueKind != JsonValueKind.Undefined) ReadTransformAt(go, transform);
            foreach (JsonElement c in ElementsOf(components, "components")) CreateComponent(go, c);
            // The returned child is not kept: the parent's hierarchy holds it, and destroying the
            // root reaches it.
            foreach (JsonElement c in ElementsOf(children, "children")) CreateObject(c, go.Transform);
            ApplyActive(go, active);
        }
        catch
        {
            // A root that fails half-way is taken down with everything built under it.
            if (parent is null) go.DestroyNow();
            throw;
        }
        return go;
    }

    /// <summary>A placed template: a copy of it, named, posed and changed as the file says.</summary>
    private GameObject CreatePlaced(JsonElement o, Transform? parent)
    {
        JsonElement id = default, placed = default, name = default, tag = default, layer = default, active = default;
        JsonElement transform = default, changes = default;
        foreach (JsonProperty p in o.EnumerateObject())
        {
            switch (p.Name)
            {
                case "id": id = p.Value; break;
                case "placed": placed = p.Value; break;
                case "name": name = p.Value; break;
                case "tag": tag = p.Value; break;
                case "layer": layer = p.Value; break;
                case "active": active = p.Value; break;
                case "transform": transform = p.Value; break;
                case "changes": changes = p.Value; break;
                default: throw UnknownKey(p.Name, PlacedKeys);
            }
        }
        string templateName = ReadString(placed, "placed");
        Push("placed");
        // The lookup sits between Push and Pop so that an unknown name is reported at "placed".
        // Nothing has been copied yet, so there is nothing to clean up.
        GameObject template = _resolver.Template(templateName) ?? throw Error($"there is no template '{templateName}'.");
        Pop();
        GameObject go = EngineHost.Require().Cloner.CopyForContent(template, parent);
        // Tells the resolver which template the copy came from.
        _resolver.Placed(go, templateName);
        try
        {
            // The list is taken before anything in the copy is changed, so its order is that of
            // the template's ids: index 0 is id 1, the root object.
            List<Object> parts = ContentIds.InOrder(go);
            if (name.ValueKind != JsonValueKind.Undefined) go.Name = ReadString(name, "name");
            Register(id, go);
            if (tag.ValueKind != JsonValueKind.Undefined) go.Tag = ReadString(tag, "tag");
            if (layer.ValueKind != JsonValueKind.Undefined) go.Layer = ReadLayer(layer);
            if (transform.ValueKind != JsonValueKind.Undefined) ReadTransformAt(go, transform);
            // Register has already refused an id that is not a whole number, so this only leaves
            // out a copy without an id. Such a copy can't be the target of a "$placed" reference.
            if (id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out int placedId)) _placed[placedId] = parts;
            // Changes come after the copy's own name, tag, layer and transform, so a change to the
            // root object or its transform wins over those.
            foreach (JsonElement c in ElementsOf(changes, "changes")) ApplyChange(c, parts, templateName);
            ApplyActive(go, active);
        }
        catch
        {
            // As in CreateObject: a nested copy is left to the root above it, which is destroyed
            // with all its children.
            if (parent is null) go.DestroyNow();
            throw;
        }
        return go;
    }

    /// <summary>The items of an optional array under <paramref name="key"/>, each on the error path with its
    /// index, so a fault deep inside names where it sits. Nothing when the key is absent.</summary>
    private IEnumerable<JsonElement> ElementsOf(JsonElement array, string key)
    {
        if (array.ValueKind == JsonValueKind.Undefined) yield break;
        Push(key);
        RequireKind(array, JsonValueKind.Array);
        int i = 0;
        foreach (JsonElement item in array.EnumerateArray())
        {
            // The code after the yield runs only when the loop asks for the next item. The path is
            // therefore right during the loop body, provided the body leaves it as it found it and
            // the loop runs to its end.
            Push(i++);
            yield return item;
            Pop();
        }
        Pop();
    }

    private void ReadTransformAt(GameObject go, JsonElement transform)
    {
        Push("transform");
        ReadTransform(go, transform);
        Pop();
    }

    /// <summary>An object is switched off last, once everything under it is built.</summary>
    private void ApplyActive(GameObject go, JsonElement active)
    {
        if (active.ValueKind == JsonValueKind.Undefined) return;
        Push("active");
        // Only false acts; the value is still checked to be true or false either way.
        if (!ReadBool(active)) go.SetActive(false);
        Pop();
    }

    /// <summary>
    /// Applies one entry of "changes" to one part of a placed copy. Names, poses and the like are
    /// set at once, while "fields" is queued with the others and so comes later.
    /// </summary>
    private void ApplyChange(JsonElement c, List<Object> parts, string templateName)
    {
        RequireKind(c, JsonValueKind.Object);
        if (!c.TryGetProperty("$ref", out JsonElement refElement)) throw Error("a change names what it changes with \"$ref\".");
        int at = ReadId(refElement);
        // Ids count from 1: in a template with 5 parts, 1 to 5 are valid and 5 is parts[4].
        if (at < 1 || at > parts.Count) throw Error($"template '{templateName}' has no id {at}.");
        Object target = parts[at - 1];
        foreach (JsonProperty p in c.EnumerateObject())
        {
            Push(p.Name);
            // Key and target are matched together, so a key that exists but does not suit the
            // target, such as "position" on an object, ends in the default case with its own
            // message.
            switch (p.Name, target)
            {
                case ("$ref", _): break;
                case ("name", GameObject g): g.Name = ReadString(p.Value, "name"); break;
                case ("tag", GameObject g): g.Tag = ReadString(p.Value, "tag"); break;
                // ReadLayer puts "layer" on the path itself. The step is taken off around the call
                // so that it does not appear twice, and put back for the Pop that ends the loop.
                case ("layer", GameObject g): Pop(); g.Layer = ReadLayer(p.Value); Push(p.Name); break;
                case ("active", GameObject g): g.SetActive(ReadBool(p.Value)); break;
                case ("position", Transform t): t.LocalPosition = (Vector3)ReadVector(p.Value, typeof(Vector3)); break;
                case ("rotation", Transform t): t.LocalRotation = (Quaternion)ReadVector(p.Value, typeof(Quaternion)); break;
                case ("scale", Transform t): t.LocalScale = (Vector3)ReadVector(p.Value, typeof(Vector3)); break;
                case ("fields", Component component):
                    // The same exchange as for the layer: AddPending pushes "fields" itself and
                    // saves the path with it.
                    Pop();
                    AddPending(p.Value, component);
                    Push(p.Name);
                    break;
                default: throw Error($"'{p.Name}' can't be changed on a {target.GetType().Name}.");
            }
            Pop();
        }
    }

    private void ReadTransform(GameObject go, JsonElement t)
    {
        RequireKind(t, JsonValueKind.Object);
        JsonElement id = default, type = default, position = default, rotation = default, scale = default, fields = default;
        foreach (JsonProperty p in t.EnumerateObject())
        {
            switch (p.Name)
            {
                case "id": id = p.Value; break;
                case "type": type = p.Value; break;
                case "position": position = p.Value; break;
                case "rotation": rotation = p.Value; break;
                case "scale": scale = p.Value; break;
                case "fields": fields = p.Value; break;
                default: throw UnknownKey(p.Name, "id, type, position, rotation, scale, fields");
            }
        }
        if (type.ValueKind != JsonValueKind.Undefined)
        {
            Push("type");
            Type transformType = FindType(type, typeof(Transform));
            // A plain Transform needs nothing, as the object already has one; only a subclass is
            // made and attached.
            if (transformType != typeof(Transform)) go.AttachComponent(MakeComponent(transformType));
            Pop();
        }
        // Fetched after the attach, so that the id, the pose and the fields go to the transform
        // the object has by then.
        Transform tr = go.Transform;
        Register(id, tr);
        if (position.ValueKind != JsonValueKind.Undefined) tr.LocalPosition = (Vector3)ReadVectorAt(position, typeof(Vector3), "position");
        if (rotation.ValueKind != JsonValueKind.Undefined) tr.LocalRotation = (Quaternion)ReadVectorAt(rotation, typeof(Quaternion), "rotation");
        if (scale.ValueKind != JsonValueKind.Undefined) tr.LocalScale = (Vector3)ReadVectorAt(scale, typeof(Vector3), "scale");
        if (fields.ValueKind != JsonValueKind.Undefined) AddPending(fields, tr);
    }

    /// <summary>
    /// Makes one component and attaches it at once, but leaves its fields for the second pass.
    /// Until FillPending reaches it, the component holds the values from its constructor.
    /// </summary>
    private void CreateComponent(GameObject go, JsonElement c)
    {
        RequireKind(c, JsonValueKind.Object);
        JsonElement id = default, type = default, fields = default;
        foreach (JsonProperty p in c.EnumerateObject())
        {
            switch (p.Name)
            {
                case "id": id = p.Value; break;
                case "type": type = p.Value; break;
                case "fields": fields = p.Value; break;
                default: throw UnknownKey(p.Name, "id, type, fields");
            }
        }
        if (type.ValueKind == JsonValueKind.Undefined) throw Error("a component needs a \"type\".");
        Push("type");
        Type componentType = FindType(type, typeof(Component));
        // A transform subclass is a component too and would pass the type check above, so it is
        // refused by name here.
        if (typeof(Transform).IsAssignableFrom(componentType))
            throw Error("a transform is given in the object's \"transform\", not among its components.");
        Component component = MakeComponent(componentType);
        Pop();
        go.AttachComponent(component);
        Register(id, component);
        if (fields.ValueKind != JsonValueKind.Undefined) AddPending(fields, component);
    }

    private void AddPending(JsonElement fields, object target)
    {
        Push("fields");
        // ToArray takes a snapshot: _path itself goes on changing as the tree is read.
        _pending.Add((fields, target, _path.ToArray()));
        Pop();
    }

    /// <summary>
    /// Needs a parameterless constructor, of any visibility. The path should already point at the
    /// type, as errors are reported there.
    /// </summary>
    private Component MakeComponent(Type type)
    {
        if (type.IsAbstract) throw Error($"{type.FullName} is abstract.");
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException)
        {
            throw Error($"{type.FullName} can't be made: {e.InnerException?.Message ?? e.Message}");
        }
    }

    /// <summary>
    /// Ids are optional: without one, the object is built but nothing in the file can refer to it
    /// by "$ref". Objects, transforms and components share one set of numbers, so an object and its
    /// own transform can't both be 1.
    /// </summary>
    private void Register(JsonElement idElement, Object target)
    {
        if (idElement.ValueKind == JsonValueKind.Undefined) return;
        Push("id");
        if (idElement.ValueKind != JsonValueKind.Number || !idElement.TryGetInt32(out int id)) throw Error("an id is a whole number.");
        if (!_ids.TryAdd(id, target)) throw Error($"the id {id} is used twice in this file.");
        Pop();
    }

    /// <summary>The type named by a "type" or "$type" value (the path already points at it).</summary>
    private Type FindType(JsonElement e, Type expectedBase)
    {
        if (e.ValueKind == JsonValueKind.Undefined) throw Error("a type is needed.");
        if (e.ValueKind != JsonValueKind.String) throw Error("expected a full type name.");
        string name = e.GetString()!;
        // The type must be known to ContentTypes and must fit the expected base, so a file can't
        // name just any type where a component or an asset is wanted.
        Type? type = ContentTypes.Find(name);
        if (type is null) throw Error($"unknown type '{name}'.");
        if (!expectedBase.IsAssignableFrom(type)) throw Error($"{name} is not a {expectedBase.Name}.");
        return type;
    }

    private void FillPending()
    {
        // Fields are filled once every object of the file exists, so references can point anywhere in it.
        List<(string? Key, int Index)> outer = _path;
        for (int i = 0; i < _pending.Count; i++)
        {
            (JsonElement fields, object target, (string? Key, int Index)[] path) = _pending[i];
            // Each block gets a fresh list made from its snapshot, so errors deep inside name the
            // place in the file where the block stands, not where the reading of the tree ended.
            _path = new List<(string? Key, int Index)>(path);
            FillFields(fields, target, target.GetType());
        }
        _path = outer;
        _pending.Clear();
    }

    // ---- fields -------------------------------------------------------------------------------

    private void FillFields(JsonElement obj, object target, Type type)
    {
        RequireKind(obj, JsonValueKind.Object);
        Dictionary<string, FieldInfo> fields = ContentShapes.FieldsByName(type);
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            string key = p.Name;
            // Already used by ReadValue to choose the record's type, so it is not a field.
            if (key == "$type") continue;
            Push(key);
            if (!fields.TryGetValue(key, out FieldInfo? f)) throw Error($"{type.Name} has no authored field '{key}'.");
            object? value = ReadValue(p.Value, f.FieldType);
            try
            {
                // A value that reflection refuses for the field is reported at the field's path,
                // not as a bare ArgumentException.
                f.SetValue(target, value);
            }
            catch (ArgumentException e)
            {
                throw Error(e.Message);
            }
            Pop();
        }
    }

    /// <summary>
    /// Chooses the reader by the declared type of the field, not by the shape of the JSON. The
    /// order matters: special cases come before the general ones that would also match them.
    /// </summary>
    private object? ReadValue(JsonElement e, Type type)
    {
        // Before the null check, as references handle null themselves.
        if (typeof(Object).IsAssignableFrom(type)) return ReadReference(e, type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null suits strings, lists and record classes; a value type has no such state and is
            // an error.
            if (!type.IsValueType) return null;
            throw Error($"a {type.Name} can't be null.");
        }
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Wrong("text");
        if (type == typeof(bool)) return ReadBool(e);
        if (type == typeof(float)) return (float)ReadFloating(e);
        if (type == typeof(int)) return (int)ReadInteger(e, typeof(int));
        if (type == typeof(double)) return ReadFloating(e);
        if (type == typeof(decimal))
            return e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out decimal m) ? m : throw Wrong("a number");
        if (type == typeof(char))
            return e.ValueKind == JsonValueKind.String && e.GetString() is { Length: 1 } cs ? cs[0] : throw Wrong("one character");
        if (type.IsEnum) return ReadEnum(e, type);
        // Takes the integer types that are left, such as byte or long. Bool, char, float and
        // double are primitive as well, so they have to be dealt with above.
        if (type.IsPrimitive) return ReadInteger(e, type);
        if (type == typeof(LayerMask)) return new LayerMask((int)ReadInteger(e, typeof(int)));
        if (ContentShapes.VectorSize(type) > 0) return ReadVector(e, type);
        if (ContentShapes.ListElement(type) is { } element) return ReadList(e, type, element);
        if (ContentShapes.IsRecord(type))
        {
            RequireKind(e, JsonValueKind.Object);
            // The declared type is used unless "$type" names another, which must be assignable to
            // it. The check below is then made on the type chosen, so an abstract declared type is
            // fine as long as "$type" names a concrete one.
            Type actual = type;
            if (e.TryGetProperty("$type", out JsonElement typeName))
            {
                Push("$type");
                actual = FindType(typeName, type);
                Pop();
            }
            if (!ContentShapes.IsRecord(actual) || actual.IsAbstract)
                throw Error($"{actual.FullName} is not a [Serializable] record that content can make.");
            object record = ContentShapes.NewRecord(actual);
            FillFields(e, record, actual);
            return record;
        }
        throw Error($"a field of type {type.FullName} can't be read from content.");
    }

    /// <summary>
    /// Gives an array or a list, as the field's type asks. Every item is read with its index on the
    /// path, so a bad third number is reported at "[2]".
    /// </summary>
    private IList ReadList(JsonElement e, Type type, Type element)
    {
        RequireKind(e, JsonValueKind.Array);
        int count = e.GetArrayLength();
        // Lists of numbers (mesh data, tables) are read without boxing each item.
        if (element == typeof(float) && type.IsArray)
        {
            var floats = new float[count];
            int k = 0;
            foreach (JsonElement item in e.EnumerateArray())
            {
                Push(k);
                // The index is raised in the same statement that stores the item, after the Push
                // has used it.
                floats[k++] = (float)ReadFloating(item);
                Pop();
            }
            return floats;
        }
        if (element == typeof(int) && type.IsArray)
        {
            var ints = new int[count];
            int k = 0;
            foreach (JsonElement item in e.EnumerateArray())
            {
                Push(k);
                ints[k++] = (int)ReadInteger(item, typeof(int));
                Pop();
            }
            return ints;
        }
        // An array has its full length from the start and is filled by index; a list starts empty
        // and grows with Add.
        IList list = type.IsArray ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(type)!;
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            Push(i);
            object? v = ReadValue(item, element);
            if (list is Array a) a.SetValue(v, i);
            else list.Add(v);
            Pop();
            i++;
        }
        return list;
    }

    /// <summary>
    /// Finds the object that a reference names and checks that it fits the field. The keys are
    /// gathered first, as their combination decides where to look: a placed copy in this file, an
    /// asset, a template or this file's own ids.
    /// </summary>
    private Object? ReadReference(JsonElement e, Type type)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        RequireKind(e, JsonValueKind.Object);
        JsonElement refElement = default, templateElement = default, assetElement = default, placedElement = default;
        foreach (JsonProperty p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "$ref": refElement = p.Value; break;
                case "$template": templateElement = p.Value; break;
                case "$asset": assetElement = p.Value; break;
                case "$placed": placedElement = p.Value; break;
                default:
                    Push(p.Name);
                    throw Error("a reference is {\"$ref\": id}, {\"$template\": name} (with an optional \"$ref\") or {\"$asset\": name}.");
            }
        }
        bool hasRef = refElement.ValueKind != JsonValueKind.Undefined;
        bool hasTemplate = templateElement.ValueKind != JsonValueKind.Undefined;
        bool hasAsset = assetElement.ValueKind != JsonValueKind.Undefined;
        if (hasAsset && (hasRef || hasTemplate)) throw Error("an asset reference has only \"$asset\".");

        Object? found;
        // Tested before the plain "$ref", which here counts inside the copy and not in the file:
        // {"$placed": 7, "$ref": 3} is the third part of the copy whose id is 7.
        if (placedElement.ValueKind != JsonValueKind.Undefined)
        {
            Push("$placed");
            int holder = (int)ReadInteger(placedElement, typeof(int));
            Pop();
            if (!hasRef) throw Error("a reference into a placed template needs \"$ref\".");
            int id = ReadId(refElement);
            if (!_placed.TryGetValue(holder, out List<Object>? parts)) throw Error($"dangling reference: nothing placed in this file has the id {holder}.");
            if (id < 1 || id > parts.Count) throw Error($"dangling reference: the placed template {holder} has no id {id}.");
            found = parts[id - 1];
        }
        else if (hasAsset)
        {
            string name = ReadString(assetElement, "$asset");
            found = _resolver.Asset(name, type);
            // An asset that exists but is marked unreadable leaves the field empty and lets the
            // rest of the file load; a name that is simply unknown is an error.
            if (found is null && _resolver.IsUnreadable(name)) return null;
            if (found is null) throw Error($"dangling reference: there is no asset '{name}'.");
        }
        else if (hasTemplate)
        {
            string name = ReadString(templateElement, "$template");
            GameObject? root = _resolver.Template(name);
            if (root is null) throw Error($"dangling reference: there is no template '{name}'.");
            if (hasRef)
            {
                int id = ReadId(refElement);
                found = _resolver.TemplateObject(name, id);
                if (found is null) throw Error($"dangling reference: template '{name}' has no id {id}.");
            }
            else if (typeof(Component).IsAssignableFrom(type))
            {
                found = root.GetComponent(type);
                if (found is null) throw Error($"template '{name}' has no {type.Name} on its root.");
            }
            else found = root;
        }
        else if (hasRef)
        {
            int id = ReadId(refElement);
            // Complete by now for scenes and templates, as fields are filled after the whole tree,
            // so an object may refer to one further down.
            if (!_ids.TryGetValue(id, out found)) throw Error($"dangling reference: nothing in this file has the id {id}.");
        }
        else throw Error("an empty reference; write null for none.");

        // One check for all the ways above: an id can well exist and still belong to an object of
        // another type.
        if (!type.IsInstanceOfType(found)) throw Error($"the reference is to a {found.GetType().Name}, not a {type.Name}.");
        return found;
    }

    private int ReadId(JsonElement e)
    {
        Push("$ref");
        // ReadInteger returns a boxed value of exactly the type asked for, which is why the cast
        // and the type argument have to agree.
        int id = (int)ReadInteger(e, typeof(int));
        Pop();
        return id;
    }

    // ---- values -------------------------------------------------------------------------------

    private ContentException Wrong(string expected) => Error($"expected {expected}.");

    /// <summary>
    /// Meant for objects and arrays only: the message calls any other kind "an array".
    /// </summary>
    private void RequireKind(JsonElement e, JsonValueKind kind)
    {
        if (e.ValueKind == kind) return;
        throw Wrong(kind == JsonValueKind.Object ? "an object" : "an array");
    }

    /// <summary>
    /// The key joins the path only when the value is not text, so nothing has to be popped on
    /// success.
    /// </summary>
    private string ReadString(JsonElement e, string key)
    {
        if (e.ValueKind == JsonValueKind.String) return e.GetString()!;
        Push(key);
        throw Wrong("text");
    }

    private bool ReadBool(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong("true or false"),
    };

    /// <summary>
    /// Accepts a layer's name or its number, and gives the number. It puts "layer" on the path
    /// itself, so callers come with the path of the object.
    /// </summary>
    private int ReadLayer(JsonElement e)
    {
        Push("layer");
        int layer;
        if (e.ValueKind == JsonValueKind.String)
        {
            string name = e.GetString()!;
            layer = Layers.NameToLayer(name);
            // A negative result from the lookup means that there is no layer of that name.
            if (layer < 0) throw Error($"unknown layer '{name}'.");
        }
        else
        {
            layer = (int)ReadInteger(e, typeof(int));
            if (layer is < 0 or >= Layers.Count) throw Error($"a layer is in 0..31, not {layer}.");
        }
        Pop();
        return layer;
    }

    private double ReadFloating(JsonElement e) => JsonNumbers.TryFloating(e, out double v) ? v : throw Wrong("a number");

    /// <summary>
    /// Reads a whole number as the given integer type, boxed. Two failures are told apart: a number
    /// too large or small for the type, such as 300 for a byte, and a value that is no whole number
    /// at all.
    /// </summary>
    private object ReadInteger(JsonElement e, Type type)
    {
        object? value;
        try
        {
            value = JsonNumbers.Whole(e, type, integralFractions: false);
        }
        catch (OverflowException)
        {
            throw Error($"the number is out of range for {type.Name}.");
        }
        return value ?? throw Wrong("a whole number");
    }

    private object ReadEnum(JsonElement e, Type type)
    {
        // A number is taken as it is, without asking whether a name is defined for it; it only has
        // to fit the enum's underlying type.
        if (e.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, ReadInteger(e, Enum.GetUnderlyingType(type)));
        if (e.ValueKind != JsonValueKind.String) throw Wrong($"a {type.Name} name");
        string name = e.GetString()!;
        // Enum.TryParse also accepts digits in text, so "3" would pass as a value; a leading digit
        // or minus sign is refused to keep text for names. The match is case-sensitive.
        if (name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse(type, name, ignoreCase: false, out object? value))
        {
            // Every part of a combined flags value must be a defined name.
            bool defined = true;
            // "Head, Brake" is split at the comma and each trimmed part looked up, so one wrong
            // part refuses the whole value.
            foreach (string part in name.Split(','))
                if (!Enum.IsDefined(type, part.Trim())) defined = false;
            if (defined) return value;
        }
        throw Error($"'{name}' is not a {type.Name}.");
    }

    /// <summary>
    /// For callers that have not put the key on the path; ApplyChange has, and calls ReadVector
    /// directly.
    /// </summary>
    private object ReadVectorAt(JsonElement e, Type type, string key)
    {
        Push(key);
        object v = ReadVector(e, type);
        Pop();
        return v;
    }

    private object ReadVector(JsonElement e, Type type)
    {
        int size = ContentShapes.VectorSize(type);
        // The length has to match exactly: a Vector3 with two or four numbers is an error, not
        // filled up or cut.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != size) throw Wrong($"an array of {size} numbers");
        // Four places are enough for the largest of the types below; for a shorter vector the rest
        // go unused.
        Span<float> v = stackalloc float[4];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            Push(i);
            v[i++] = (float)ReadFloating(item);
            Pop();
        }
        if (type == typeof(Vector2)) return new Vector2(v[0], v[1]);
        if (type == typeof(Vector3)) return new Vector3(v[0], v[1], v[2]);
        if (type == typeof(Vector4)) return new Vector4(v[0], v[1], v[2], v[3]);
        if (type == typeof(Quaternion)) return new Quaternion(v[0], v[1], v[2], v[3]);
        // What is left once the other vector types are ruled out. A type newly given a size in
        // ContentShapes needs its own line above, or it would come out as a Color.
        return new Color(v[0], v[1], v[2], v[3]);
    }
}
