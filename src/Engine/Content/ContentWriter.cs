using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Motorville.Engine.Core;
using Motorville.Engine.Json;
using Motorville.Engine.Maths;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>
/// Writes scenes, templates and assets as content files. The output depends only on the objects
/// written, so writing the same content twice gives the same bytes.
/// </summary>
public sealed class ContentWriter
{
    private readonly IContentNames _names;
    private Dictionary<Object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private string _file = "";

    public ContentWriter(IContentNames names) { _names = names; }

    /// <summary>A scene file: its root objects in order.</summary>
    public string WriteScene(IReadOnlyList<GameObject> roots, string file)
    {
        Begin(roots, file);
        var w = new JsonTextWriter(indented: true);
        w.BeginObject();
        w.Key("objects");
        w.BeginArray();
        for (int i = 0; i < roots.Count; i++) WriteObject(w, roots[i], $"$.objects[{i}]");
        w.EndArray();
        w.EndObject();
        return w + "\n";
    }

    /// <summary>A template file: one object tree.</summary>
    public string WriteTemplate(GameObject root, string file)
    {
        Begin(new[] { root }, file);
        var w = new JsonTextWriter(indented: true);
        w.BeginObject();
        w.Key("object");
        WriteObject(w, root, "$.object");
        w.EndObject();
        return w + "\n";
    }

    /// <summary>An asset file: the asset's type and authored fields.</summary>
    public string WriteAsset(Object asset, string file)
    {
        Begin(Array.Empty<GameObject>(), file);
        var w = new JsonTextWriter(indented: true);
        w.BeginObject();
        w.Key("type");
        w.String(ContentTypes.NameOf(asset.GetType()));
        w.Key("fields");
        WriteFields(w, asset, "$.fields");
        w.EndObject();
        return w + "\n";
    }

    private void Begin(IReadOnlyList<GameObject> roots, string file)
    {
        _file = file;
        _ids = ContentIds.Assign(roots);
    }

    private ContentException Error(string path, string problem) => new(_file, path, problem);

    private void WriteObject(JsonTextWriter w, GameObject go, string path)
    {
        w.BeginObject();
        w.Key("id"); w.Int(_ids[go]);
        w.Key("name"); w.String(go.Name);
        if (go.Tag != "Untagged") { w.Key("tag"); w.String(go.Tag); }
        if (go.Layer != 0) { w.Key("layer"); w.Int(go.Layer); }
        if (!go.ActiveSelf) { w.Key("active"); w.Bool(false); }

        Transform t = go.Transform;
        w.Key("transform");
        w.BeginObject();
        w.Key("id"); w.Int(_ids[t]);
        if (t.GetType() != typeof(Transform)) { w.Key("type"); w.String(ContentTypes.NameOf(t.GetType())); }
        if (t.LocalPosition != Vector3.Zero) { w.Key("position"); WriteVector(w, t.LocalPosition); }
        if (t.LocalRotation != Quaternion.Identity) { w.Key("rotation"); WriteQuaternion(w, t.LocalRotation); }
        if (t.LocalScale != Vector3.One) { w.Key("scale"); WriteVector(w, t.LocalScale); }
        if (ContentShapes.StoredFields(t.GetType()).Length > 0) { w.Key("fields"); WriteFields(w, t, path + ".transform.fields"); }
        w.EndObject();

        int written = 0;
        for (int i = 1; i < go.ComponentCount; i++)
        {
            Component c = go.ComponentAt(i);
            if (c.IsDestroyed) continue;
            if (written == 0) { w.Key("components"); w.BeginArray(); }
            string cpath = $"{path}.components[{written}]";
            w.BeginObject();
            w.Key("id"); w.Int(_ids[c]);
            w.Key("type"); w.String(ContentTypes.NameOf(c.GetType()));
            if (ContentShapes.StoredFields(c.GetType()).Length > 0) { w.Key("fields"); WriteFields(w, c, cpath + ".fields"); }
            w.EndObject();
            written++;
        }
        if (written > 0) w.EndArray();

        int children = 0;
        foreach (Transform child in t.ChildList)
        {
            if (child.IsDestroyed) continue;
            if (children == 0) { w.Key("children"); w.BeginArray(); }
            WriteObject(w, child.GameObject, $"{path}.children[{children}]");
            children++;
        }
        if (children > 0) w.EndArray();
        w.EndObject();
    }

    private void WriteFields(JsonTextWriter w, object target, string path, bool inline = false)
    {
        w.BeginObject(inline);
        foreach (FieldInfo f in ContentShapes.StoredFields(target.GetType()))
        {
            w.Key(f.Name);
            WriteValue(w, f.GetValue(target), f.FieldType, path + "." + f.Name);
        }
        w.EndObject();
    }

    private void WriteValue(JsonTextWriter w, object? value, Type type, string path)
    {
        if (typeof(Object).IsAssignableFrom(type)) { WriteReference(w, (Object?)value, path); return; }
        if (type == typeof(string)) { w.String((string?)value); return; }
        if (type == typeof(bool)) { w.Bool((bool)value!); return; }
        if (type == typeof(float)) { w.Float((float)value!); return; }
        if (type == typeof(double)) { w.Double((double)value!); return; }
        if (type == typeof(decimal)) { w.Decimal((decimal)value!); return; }
        if (type == typeof(ulong)) { w.UInt((ulong)value!); return; }
        if (type == typeof(char)) { w.String(((char)value!).ToString()); return; }
        if (type.IsEnum)
        {
            // A value without a name (undefined bits) is written as its number.
            string name = value!.ToString()!;
            if (name.Length > 0 && (char.IsDigit(name[0]) || name[0] == '-')) w.Int(Convert.ToInt64(value, CultureInfo.InvariantCulture));
            else w.String(name);
            return;
        }
        if (type.IsPrimitive) { w.Int(Convert.ToInt64(value, CultureInfo.InvariantCulture)); return; }
        if (type == typeof(LayerMask)) { w.Int(((LayerMask)value!).Value); return; }
        switch (value)
        {
            case Vector2 v2: w.BeginArray(true); w.Float(v2.X); w.Float(v2.Y); w.EndArray(); return;
            case Vector3 v3: WriteVector(w, v3); return;
            case Vector4 v4: w.BeginArray(true); w.Float(v4.X); w.Float(v4.Y); w.Float(v4.Z); w.Float(v4.W); w.EndArray(); return;
            case Quaternion q: WriteQuaternion(w, q); return;
            case Color c: w.BeginArray(true); w.Float(c.R); w.Float(c.G); w.Float(c.B); w.Float(c.A); w.EndArray(); return;
        }
        if (ContentShapes.ListElement(type) is { } element)
        {
            if (value is null) { w.Null(); return; }
            w.BeginArray(inline: ContentShapes.IsScalar(element));
            int i = 0;
            foreach (object? item in (IList)value) WriteValue(w, item, element, $"{path}[{i++}]");
            w.EndArray();
            return;
        }
        if (ContentShapes.IsRecord(type) || (value is not null && ContentShapes.IsRecord(value.GetType()) && type.IsAssignableFrom(value.GetType())))
        {
            if (value is null) { w.Null(); return; }
            Type actual = value.GetType();
            if (!ContentShapes.IsRecord(actual)) throw Error(path, $"{actual.FullName} is not marked [Serializable] and can't be stored in content.");
            bool inline = ContentShapes.IsSmallStruct(actual);
            if (actual != type)
            {
                w.BeginObject(inline);
                w.Key("$type"); w.String(ContentTypes.NameOf(actual));
                foreach (FieldInfo f in ContentShapes.StoredFields(actual))
                {
                    w.Key(f.Name);
                    WriteValue(w, f.GetValue(value), f.FieldType, path + "." + f.Name);
                }
                w.EndObject();
                return;
            }
            WriteFields(w, value, path, inline);
            return;
        }
        throw Error(path, $"a field of type {type.FullName} can't be stored in content.");
    }

    private void WriteReference(JsonTextWriter w, Object? target, string path)
    {
        if (!target) { w.Null(); return; }
        if (_ids.TryGetValue(target, out int id))
        {
            w.BeginObject(true); w.Key("$ref"); w.Int(id); w.EndObject();
            return;
        }
        if (target is GameObject or Component)
        {
            GameObject go = target is GameObject g ? g : ((Component)target).GameObject;
            GameObject root = go.Transform.Root.GameObject;
            string? template = _names.TemplateName(root);
            if (template is null)
                throw Error(path, $"refers to '{go.Name}', which is neither in this file nor part of a template.");
            w.BeginObject(true);
            w.Key("$template"); w.String(template);
            if (!ReferenceEquals(target, root))
            {
                w.Key("$ref"); w.Int(ContentIds.Assign(new[] { root })[target]);
            }
            w.EndObject();
            return;
        }
        string? asset = _names.AssetName(target);
        if (asset is null) throw Error(path, $"refers to the asset '{target.Name}' ({target.GetType().Name}), which has no resource name.");
        w.BeginObject(true); w.Key("$asset"); w.String(asset); w.EndObject();
    }

    private static void WriteVector(JsonTextWriter w, Vector3 v)
    {
        w.BeginArray(true); w.Float(v.X); w.Float(v.Y); w.Float(v.Z); w.EndArray();
    }

    private static void WriteQuaternion(JsonTextWriter w, Quaternion q)
    {
        w.BeginArray(true); w.Float(q.X); w.Float(q.Y); w.Float(q.Z); w.Float(q.W); w.EndArray();
    }
}
