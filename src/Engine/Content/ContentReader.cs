using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Motorville.Engine.Content;

/// <summary>
/// Reads content files into objects, components and assets by reflection. Objects are made in the
/// scene the host is building, without lifecycle. Every problem (malformed text, an unknown type or
/// field, a value of the wrong shape, a dangling reference) is a <see cref="ContentException"/> that
/// names the file and the place inside it; what was built before the problem is destroyed again.
/// </summary>
public sealed class ContentReader
{
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly IContentResolver _resolver;
    private readonly string _file;
    private readonly Dictionary<int, Object> _ids = new();
    private readonly List<(JsonElement Fields, object Target, string Path)> _pending = new();
    private readonly List<GameObject> _roots = new();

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
        RequireKind(root, JsonValueKind.Object, "$");
        CheckKeys(root, "$", "objects");
        try
        {
            if (root.TryGetProperty("objects", out JsonElement objects))
            {
                RequireKind(objects, JsonValueKind.Array, "$.objects");
                int i = 0;
                foreach (JsonElement o in objects.EnumerateArray()) _roots.Add(CreateObject(o, null, $"$.objects[{i++}]"));
            }
            FillPending();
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
        RequireKind(root, JsonValueKind.Object, "$");
        CheckKeys(root, "$", "object");
        if (!root.TryGetProperty("object", out JsonElement o)) throw Error("$", "a template file needs an \"object\".");
        try
        {
            GameObject go = CreateObject(o, null, "$.object");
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
        RequireKind(root, JsonValueKind.Object, "$");
        CheckKeys(root, "$", "type", "fields");
        Type type = FindType(root, "$", typeof(Object));
        if (typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            throw Error("$.type", $"{type.FullName} is an object or component; those live in scenes and templates, not asset files.");
        if (!requested.IsAssignableFrom(type))
            throw Error("$.type", $"the asset is a {type.Name}, not a {requested.Name}.");
        Object asset;
        try
        {
            asset = (Object)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException)
        {
            throw Error("$.type", $"{type.FullName} can't be made: {e.InnerException?.Message ?? e.Message}");
        }
        created?.Invoke(asset);
        if (root.TryGetProperty("fields", out JsonElement fields)) FillFields(fields, asset, type, "$.fields");
        return asset;
    }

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

    private ContentException Error(string path, string problem) => new(_file, path, problem);

    private void DestroyBuilt()
    {
        foreach (GameObject go in _roots) if (!go.IsDestroyed) go.DestroyNow();
        _roots.Clear();
    }

    // ---- objects ------------------------------------------------------------------------------

    private static readonly string[] ObjectKeys = { "id", "name", "tag", "layer", "active", "transform", "components", "children" };
    private static readonly string[] TransformKeys = { "id", "type", "position", "rotation", "scale", "fields" };
    private static readonly string[] ComponentKeys = { "id", "type", "fields" };

    private GameObject CreateObject(JsonElement o, Transform? parent, string path)
    {
        RequireKind(o, JsonValueKind.Object, path);
        CheckKeys(o, path, ObjectKeys);
        string name = o.TryGetProperty("name", out JsonElement n) ? ReadString(n, path + ".name") : "GameObject";
        var go = new GameObject(name);
        try
        {
            Register(o, go, path);
            if (o.TryGetProperty("tag", out JsonElement tag)) go.Tag = ReadString(tag, path + ".tag");
            if (o.TryGetProperty("layer", out JsonElement layer)) go.Layer = ReadLayer(layer, path + ".layer");
            if (parent is not null) go.Transform.SetParent(parent, false);
            if (o.TryGetProperty("transform", out JsonElement t)) ReadTransform(go, t, path + ".transform");
            if (o.TryGetProperty("components", out JsonElement components))
            {
                RequireKind(components, JsonValueKind.Array, path + ".components");
                int i = 0;
                foreach (JsonElement c in components.EnumerateArray()) CreateComponent(go, c, $"{path}.components[{i++}]");
            }
            if (o.TryGetProperty("children", out JsonElement children))
            {
                RequireKind(children, JsonValueKind.Array, path + ".children");
                int i = 0;
                foreach (JsonElement c in children.EnumerateArray()) CreateObject(c, go.Transform, $"{path}.children[{i++}]");
            }
            if (o.TryGetProperty("active", out JsonElement active) && !ReadBool(active, path + ".active")) go.SetActive(false);
        }
        catch
        {
            // A root that fails half-way is taken down with everything built under it.
            if (parent is null) go.DestroyNow();
            throw;
        }
        return go;
    }

    private void ReadTransform(GameObject go, JsonElement t, string path)
    {
        RequireKind(t, JsonValueKind.Object, path);
        CheckKeys(t, path, TransformKeys);
        if (t.TryGetProperty("type", out _))
        {
            Type type = FindType(t, path, typeof(Transform));
            if (type != typeof(Transform))
            {
                Transform custom = (Transform)MakeComponent(type, path + ".type");
                go.AttachComponent(custom);
            }
        }
        Transform tr = go.Transform;
        Register(t, tr, path);
        if (t.TryGetProperty("position", out JsonElement p)) tr.LocalPosition = (Vector3)ReadVector(p, typeof(Vector3), path + ".position");
        if (t.TryGetProperty("rotation", out JsonElement r)) tr.LocalRotation = (Quaternion)ReadVector(r, typeof(Quaternion), path + ".rotation");
        if (t.TryGetProperty("scale", out JsonElement s)) tr.LocalScale = (Vector3)ReadVector(s, typeof(Vector3), path + ".scale");
        if (t.TryGetProperty("fields", out JsonElement f)) _pending.Add((f, tr, path + ".fields"));
    }

    private void CreateComponent(GameObject go, JsonElement c, string path)
    {
        RequireKind(c, JsonValueKind.Object, path);
        CheckKeys(c, path, ComponentKeys);
        Type type = FindType(c, path, typeof(Component));
        if (typeof(Transform).IsAssignableFrom(type))
            throw Error(path + ".type", "a transform is given in the object's \"transform\", not among its components.");
        Component component = MakeComponent(type, path + ".type");
        go.AttachComponent(component);
        Register(c, component, path);
        if (c.TryGetProperty("fields", out JsonElement f)) _pending.Add((f, component, path + ".fields"));
    }

    private Component MakeComponent(Type type, string path)
    {
        if (type.IsAbstract) throw Error(path, $"{type.FullName} is abstract.");
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException)
        {
            throw Error(path, $"{type.FullName} can't be made: {e.InnerException?.Message ?? e.Message}");
        }
    }

    private void Register(JsonElement o, Object target, string path)
    {
        if (!o.TryGetProperty("id", out JsonElement idElement)) return;
        if (idElement.ValueKind != JsonValueKind.Number || !idElement.TryGetInt32(out int id))
            throw Error(path + ".id", "an id is a whole number.");
        if (!_ids.TryAdd(id, target)) throw Error(path + ".id", $"the id {id} is used twice in this file.");
    }

    private Type FindType(JsonElement o, string path, Type expectedBase)
    {
        if (!o.TryGetProperty("type", out JsonElement t)) throw Error(path, "a \"type\" is needed.");
        string name = ReadString(t, path + ".type");
        Type? type = ContentTypes.Find(name);
        if (type is null) throw Error(path + ".type", $"unknown type '{name}'.");
        if (!expectedBase.IsAssignableFrom(type)) throw Error(path + ".type", $"{name} is not a {expectedBase.Name}.");
        return type;
    }

    private void FillPending()
    {
        // Fields are filled once every object of the file exists, so references can point anywhere in it.
        for (int i = 0; i < _pending.Count; i++)
        {
            (JsonElement fields, object target, string path) = _pending[i];
            FillFields(fields, target, target.GetType(), path);
        }
        _pending.Clear();
    }

    // ---- fields -------------------------------------------------------------------------------

    private void FillFields(JsonElement obj, object target, Type type, string path)
    {
        RequireKind(obj, JsonValueKind.Object, path);
        Dictionary<string, FieldInfo> fields = ContentShapes.FieldsByName(type);
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (p.Name == "$type") continue;
            string fpath = path + "." + p.Name;
            if (!fields.TryGetValue(p.Name, out FieldInfo? f)) throw Error(fpath, $"{type.Name} has no authored field '{p.Name}'.");
            object? value = ReadValue(p.Value, f.FieldType, fpath);
            try
            {
                f.SetValue(target, value);
            }
            catch (ArgumentException e)
            {
                throw Error(fpath, e.Message);
            }
        }
    }

    private object? ReadValue(JsonElement e, Type type, string path)
    {
        if (typeof(Object).IsAssignableFrom(type)) return ReadReference(e, type, path);
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType) return null;
            throw Error(path, $"a {type.Name} can't be null.");
        }
        if (type == typeof(string)) return ReadString(e, path);
        if (type == typeof(bool)) return ReadBool(e, path);
        if (type == typeof(float)) return (float)ReadFloating(e, path);
        if (type == typeof(double)) return ReadFloating(e, path);
        if (type == typeof(decimal))
            return e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out decimal m) ? m : throw Wrong(path, "a number");
        if (type == typeof(char))
            return e.ValueKind == JsonValueKind.String && e.GetString() is { Length: 1 } cs ? cs[0] : throw Wrong(path, "one character");
        if (type.IsEnum) return ReadEnum(e, type, path);
        if (type.IsPrimitive) return ReadInteger(e, type, path);
        if (type == typeof(LayerMask)) return new LayerMask((int)ReadInteger(e, typeof(int), path));
        if (ContentShapes.VectorSize(type) > 0) return ReadVector(e, type, path);
        if (ContentShapes.ListElement(type) is { } element)
        {
            RequireKind(e, JsonValueKind.Array, path);
            int count = e.GetArrayLength();
            IList list = type.IsArray ? Array.CreateInstance(element, count) : (IList)Activator.CreateInstance(type, count)!;
            int i = 0;
            foreach (JsonElement item in e.EnumerateArray())
            {
                object? v = ReadValue(item, element, $"{path}[{i}]");
                if (list is Array a) a.SetValue(v, i);
                else list.Add(v);
                i++;
            }
            return list;
        }
        if (ContentShapes.IsRecord(type) || (type.IsClass && type.IsAbstract))
        {
            RequireKind(e, JsonValueKind.Object, path);
            Type actual = type;
            if (e.TryGetProperty("$type", out _))
            {
                actual = FindType(e, path, type, "$type");
            }
            if (!ContentShapes.IsRecord(actual) || actual.IsAbstract)
                throw Error(path, $"{actual.FullName} is not a [Serializable] record that content can make.");
            object record = ContentShapes.NewRecord(actual);
            FillFields(e, record, actual, path);
            return record;
        }
        throw Error(path, $"a field of type {type.FullName} can't be read from content.");
    }

    private Type FindType(JsonElement o, string path, Type expectedBase, string key)
    {
        string name = ReadString(o.GetProperty(key), path + "." + key);
        Type? type = ContentTypes.Find(name);
        if (type is null) throw Error(path + "." + key, $"unknown type '{name}'.");
        if (!expectedBase.IsAssignableFrom(type)) throw Error(path + "." + key, $"{name} is not a {expectedBase.Name}.");
        return type;
    }

    private Object? ReadReference(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        RequireKind(e, JsonValueKind.Object, path);
        bool hasRef = e.TryGetProperty("$ref", out JsonElement refElement);
        bool hasTemplate = e.TryGetProperty("$template", out JsonElement templateElement);
        bool hasAsset = e.TryGetProperty("$asset", out JsonElement assetElement);
        foreach (JsonProperty p in e.EnumerateObject())
            if (p.Name is not ("$ref" or "$template" or "$asset"))
                throw Error(path + "." + p.Name, "a reference is {\"$ref\": id}, {\"$template\": name} (with an optional \"$ref\") or {\"$asset\": name}.");
        if (hasAsset && (hasRef || hasTemplate)) throw Error(path, "an asset reference has only \"$asset\".");

        Object? found;
        if (hasAsset)
        {
            string name = ReadString(assetElement, path + ".$asset");
            found = _resolver.Asset(name, type);
            if (found is null) throw Error(path, $"dangling reference: there is no asset '{name}'.");
        }
        else if (hasTemplate)
        {
            string name = ReadString(templateElement, path + ".$template");
            GameObject? root = _resolver.Template(name);
            if (root is null) throw Error(path, $"dangling reference: there is no template '{name}'.");
            if (hasRef)
            {
                int id = (int)ReadInteger(refElement, typeof(int), path + ".$ref");
                found = _resolver.TemplateObject(name, id);
                if (found is null) throw Error(path, $"dangling reference: template '{name}' has no id {id}.");
            }
            else if (typeof(Component).IsAssignableFrom(type))
            {
                found = root.GetComponent(type);
                if (found is null) throw Error(path, $"template '{name}' has no {type.Name} on its root.");
            }
            else found = root;
        }
        else if (hasRef)
        {
            int id = (int)ReadInteger(refElement, typeof(int), path + ".$ref");
            if (!_ids.TryGetValue(id, out found)) throw Error(path, $"dangling reference: nothing in this file has the id {id}.");
        }
        else throw Error(path, "an empty reference; write null for none.");

        if (!type.IsInstanceOfType(found))
            throw Error(path, $"the reference is to a {found.GetType().Name}, not a {type.Name}.");
        return found;
    }

    // ---- values -------------------------------------------------------------------------------

    private static ContentException WrongIn(string file, string path, string expected) => new(file, path, $"expected {expected}.");

    private ContentException Wrong(string path, string expected) => WrongIn(_file, path, expected);

    private void RequireKind(JsonElement e, JsonValueKind kind, string path)
    {
        if (e.ValueKind == kind) return;
        throw Wrong(path, kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => kind.ToString().ToLowerInvariant(),
        });
    }

    private void CheckKeys(JsonElement o, string path, params string[] allowed)
    {
        foreach (JsonProperty p in o.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw Error(path + "." + p.Name, $"unknown key '{p.Name}'; expected one of {string.Join(", ", allowed)}.");
    }

    private string ReadString(JsonElement e, string path)
        => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Wrong(path, "text");

    private bool ReadBool(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(path, "true or false"),
    };

    private int ReadLayer(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            string name = e.GetString()!;
            int layer = Layers.NameToLayer(name);
            return layer >= 0 ? layer : throw Error(path, $"unknown layer '{name}'.");
        }
        int index = (int)ReadInteger(e, typeof(int), path);
        return index is >= 0 and < Layers.Count ? index : throw Error(path, $"a layer is in 0..31, not {index}.");
    }

    private double ReadFloating(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.GetDouble();
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw Wrong(path, "a number");
    }

    private object ReadInteger(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            try
            {
                if (e.TryGetInt64(out long l)) return Convert.ChangeType(l, type, CultureInfo.InvariantCulture);
                if (e.TryGetUInt64(out ulong u)) return Convert.ChangeType(u, type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw Error(path, $"the number is out of range for {type.Name}.");
            }
        }
        throw Wrong(path, "a whole number");
    }

    private object ReadEnum(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, ReadInteger(e, Enum.GetUnderlyingType(type), path));
        string name = ReadString(e, path);
        if (name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse(type, name, ignoreCase: false, out object? value))
        {
            // Every part of a combined flags value must be a defined name.
            bool defined = true;
            foreach (string part in name.Split(','))
                if (!Enum.IsDefined(type, part.Trim())) defined = false;
            if (defined) return value!;
        }
        throw Error(path, $"'{name}' is not a {type.Name}.");
    }

    private object ReadVector(JsonElement e, Type type, string path)
    {
        int size = ContentShapes.VectorSize(type);
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != size)
            throw Wrong(path, $"an array of {size} numbers");
        Span<float> v = stackalloc float[4];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            v[i] = (float)ReadFloating(item, $"{path}[{i}]");
            i++;
        }
        if (type == typeof(Vector2)) return new Vector2(v[0], v[1]);
        if (type == typeof(Vector3)) return new Vector3(v[0], v[1], v[2]);
        if (type == typeof(Vector4)) return new Vector4(v[0], v[1], v[2], v[3]);
        if (type == typeof(Quaternion)) return new Quaternion(v[0], v[1], v[2], v[3]);
        return new Color(v[0], v[1], v[2], v[3]);
    }
}
