/*
 * Turns live object trees and assets into indented JSON text, one scene, template or asset per
 * call. Each public method first calls Begin, which sets the file name and the ids that the rest
 * reads, then walks down through WriteObject, WriteFields and WriteValue. WriteReference decides
 * how a link to another object is spelled, and WritePlaced replaces a placed copy's tree with a
 * template name and a list of differences. Those differences are found by writing both sides to
 * throwaway writers and comparing the text. Since ids, file name and comparison state live in
 * fields, one instance can write only one file at a time.
 */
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
    /// <summary>
    /// Ids of the file being written, replaced by Begin. Keys are compared by reference, so two
    /// objects can't merge through an equality of their own.
    /// </summary>
    private Dictionary<Object, int> _ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Ids local to each placed copy, keyed by the copy's root and filled on demand by PlacedIds.
    /// They are separate from the file's ids: a part may be 3 inside its copy while 3 in _ids is
    /// something else.
    /// </summary>
    private readonly Dictionary<GameObject, Dictionary<Object, int>> _placedIds = new(ReferenceEqualityComparer.Instance);
    // While comparing a placed copy with its template: the ids of the tree being compared, written as plain "$ref"s.
    private Dictionary<Object, int>? _relative;
    /// <summary>
    /// Only used to say in a ContentException which file was being written.
    /// </summary>
    private string _file = "";

    public ContentWriter(IContentNames names) { _names = names; }

    /// <summary>A scene file: its root objects in order.</summary>
    public string WriteScene(IReadOnlyList<GameObject> roots, string file)
    {
        // Must come before any WriteObject call, because objects and references look their ids up
        // in what it assigns.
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
        // The whole tree is checked, root included, before any text is produced. Without this,
        // WriteObject would take its placed branch for such an object.
        foreach (Object o in ContentIds.InOrder(root))
            if (o is GameObject go && _names.PlacedTemplate(go) is not null)
                throw Error("$.object", $"'{go.Name}' is a placed template; templates can't hold placed templates.");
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
        // With no roots there are no file ids, so a field that points at a GameObject or component
        // can only be written as a "$template" link, and throws if its root isn't a template.
        Begin(Array.Empty<GameObject>(), file);
        var w = new JsonTextWriter(indented: true);
        w.BeginObject();
        w.Key("type");
        w.String(ContentTypes.NameOf(asset.GetType()));
        // The asset's name gets no key of its own here; ResourceSystem.ReadAsset sets it from the
        // last segment of the resource name.
        w.Key("fields");
        WriteFields(w, asset, "$.fields");
        w.EndObject();
        return w + "\n";
    }

    /// <summary>
    /// Resets the state for one file. The per-copy ids are dropped too, since the trees may have
    /// gained or lost objects since the previous write.
    /// </summary>
    private void Begin(IReadOnlyList<GameObject> roots, string file)
    {
        _file = file;
        _placedIds.Clear();
        // IsPlaced tells the numbering which objects are placed copies. WritePlaced still needs
        // file ids for a copy's root and its Transform, while links to parts without one go
        // through PlacedHolder.
        _ids = ContentIds.Assign(roots, IsPlaced);
    }

    private bool IsPlaced(GameObject go) => _names.PlacedTemplate(go) is not null;

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Error(...)" and can use it
    /// in expressions such as "?? throw".
    /// </summary>
    private ContentException Error(string path, string problem) => new(_file, path, problem);

    /// <summary>
    /// Writes one object with its Transform, components and children, calling itself for each
    /// child. The path follows the output, as in "$.objects[0].children[2]", and serves only error
    /// messages.
    /// </summary>
    private void WriteObject(JsonTextWriter w, GameObject go, string path)
    {
        if (_names.PlacedTemplate(go) is { } template)
        {
            WritePlaced(w, go, template, path);
            return;
        }
        w.BeginObject();
        w.Key("id"); w.Int(_ids[go]);
        w.Key("name"); w.String(go.Name);
        // Values equal to the defaults are left out, here and in the transform, so a missing key
        // stands for the default: "Untagged", layer 0, active, zero position, identity rotation,
        // scale one.
        if (go.Tag != "Untagged") { w.Key("tag"); w.String(go.Tag); }
        if (go.Layer != 0) { w.Key("layer"); w.Int(go.Layer); }
        if (!go.ActiveSelf) { w.Key("active"); w.Bool(false); }

        Transform t = go.Transform;
        w.Key("transform");
        w.BeginObject();
        w.Key("id"); w.Int(_ids[t]);
        // The type is named only for a subclass of Transform; no "type" key means a plain
        // Transform.
        if (t.GetType() != typeof(Transform)) { w.Key("type"); w.String(ContentTypes.NameOf(t.GetType())); }
        if (t.LocalPosition != Vector3.Zero) { w.Key("position"); WriteVector(w, t.LocalPosition); }
        if (t.LocalRotation != Quaternion.Identity) { w.Key("rotation"); WriteQuaternion(w, t.LocalRotation); }
        if (t.LocalScale != Vector3.One) { w.Key("scale"); WriteVector(w, t.LocalScale); }
        if (ContentShapes.StoredFields(t.GetType()).Length > 0) { w.Key("fields"); WriteFields(w, t, path + ".transform.fields"); }
        w.EndObject();

        int written = 0;
        // Starts at 1 because the Transform already has its own block above and nothing in the
        // loop would filter it out.
        for (int i = 1; i < go.ComponentCount; i++)
        {
            Component c = go.ComponentAt(i);
            if (c.IsDestroyed) continue;
            if (written == 0) { w.Key("components"); w.BeginArray(); }
            // Uses the count written, not i, so the path matches the array in the file: if
            // component 1 is destroyed, component 2 becomes components[0].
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
            // The array is opened at the first live child and closed below only if it was opened,
            // so an object without children gets no "children" key.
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

    /// <summary>
    /// Picks the JSON form mainly from the declared type, and the order of tests matters. Engine
    /// objects come first so that they become links instead of being written out in place, and the
    /// specific primitives come before the general integer case.
    /// </summary>
    private void WriteValue(JsonTextWriter w, object? value, Type type, string path)
    {
        if (typeof(Object).IsAssignableFrom(type)) { WriteReference(w, (Object?)value, path); return; }
        if (type == typeof(string)) { w.String((string?)value); return; }
        if (type == typeof(bool)) { w.Bool((bool)value!); return; }
        if (type == typeof(float)) { w.Float((float)value!); return; }
        if (type == typeof(double)) { w.Double((double)value!); return; }
        if (type == typeof(decimal)) { w.Decimal((decimal)value!); return; }
        // Kept apart from the other integers because Convert.ToInt64 overflows above
        // long.MaxValue.
        if (type == typeof(ulong)) { w.UInt((ulong)value!); return; }
        // A char is also a primitive, so without this line 'A' would be written as the number 65.
        if (type == typeof(char)) { w.String(((char)value!).ToString()); return; }
        if (type.IsEnum)
        {
            // A value without a name (undefined bits) is written as its number.
            string name = value!.ToString()!;
            // Enum.ToString gives digits when no name fits, so a first character that is a digit
            // or '-' marks a nameless value; C# names can't start with either.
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
            // Items are written with the list's element type, so an item of a derived record type
            // gets its own "$type".
            foreach (object? item in (IList)value) WriteValue(w, item, element, $"{path}[{i++}]");
            w.EndArray();
            return;
        }
        // The second half admits a field declared as a base class or interface when the value it
        // holds is itself a record.
        if (ContentShapes.IsRecord(type) || (value is not null && ContentShapes.IsRecord(value.GetType()) && type.IsAssignableFrom(value.GetType())))
        {
            if (value is null) { w.Null(); return; }
            Type actual = value.GetType();
            if (!ContentShapes.IsRecord(actual)) throw Error(path, $"{actual.FullName} is not marked [Serializable] and can't be stored in content.");
            bool inline = ContentShapes.IsSmallStruct(actual);
            // The declared type can't tell which subclass was stored, so its name goes first as
            // "$type". When both types are the same, the plain field object is enough.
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

    /// <summary>
    /// Tries the narrowest address first: the tree being compared, this file, a placed copy in this
    /// file, a template, then a named asset. A target that fits none of them throws, so no link is
    /// lost silently.
    /// </summary>
    private void WriteReference(JsonTextWriter w, Object? target, string path)
    {
        if (!target) { w.Null(); return; }
        // Must precede the _ids test. A copy's root might have file id 12 while the template's
        // root has id 1 in its own tree; taking 12 here would make equal links look different.
        if (_relative is not null && _relative.TryGetValue(target, out int inTree))
        {
            w.BeginObject(true); w.Key("$ref"); w.Int(inTree); w.EndObject();
            return;
        }
        if (_ids.TryGetValue(target, out int id))
        {
            w.BeginObject(true); w.Key("$ref"); w.Int(id); w.EndObject();
            return;
        }
        if (target is GameObject or Component)
        {
            GameObject go = target is GameObject g ? g : ((Component)target).GameObject;
            if (PlacedHolder(go) is { } holder)
            {
                w.BeginObject(true);
                w.Key("$placed"); w.Int(_ids[holder]);
                // Two numbers are needed: the copy's file id and the part's id within the copy,
                // for example {"$placed": 12, "$ref": 3}.
                w.Key("$ref"); w.Int(PlacedIds(holder)[target]);
                w.EndObject();
                return;
            }
            GameObject root = go.Transform.Root.GameObject;
            string? template = _names.TemplateName(root);
            if (template is null)
                throw Error(path, $"refers to '{go.Name}', which is neither in this file nor part of a template.");
            w.BeginObject(true);
            w.Key("$template"); w.String(template);
            // The template's name alone means its root; any other part adds its id, numbered from
            // that root as ResourceSystem.Register does.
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

    // ---- placed templates --------------------------------------------------------------------

    /// <summary>
    /// A placed copy of a template: its root's name, tag, layer, active flag and pose, then what differs from
    /// the template inside it, each change addressed by the template's own id of the object or component.
    /// </summary>
    private void WritePlaced(JsonTextWriter w, GameObject go, string template, string path)
    {
        GameObject source = _names.TemplateRoot(template) ?? throw Error(path, $"there is no template '{template}'.");
        List<Object> mine = ContentIds.InOrder(go);
        List<Object> theirs = ContentIds.InOrder(source);
        if (mine.Count != theirs.Count) throw Error(path, $"'{go.Name}' no longer has the objects and components of template '{template}'.");
        // Copy and template are paired by index from here on, so equal counts aren't enough: each
        // position must hold the same type, or the casts and field reads in WriteChange would
        // fail.
        for (int i = 0; i < mine.Count; i++)
            if (mine[i].GetType() != theirs[i].GetType())
                throw Error(path, $"'{go.Name}' no longer has the objects and components of template '{template}'.");

        w.BeginObject();
        w.Key("id"); w.Int(_ids[go]);
        w.Key("placed"); w.String(template);
        w.Key("name"); w.String(go.Name);
        if (go.Tag != "Untagged") { w.Key("tag"); w.String(go.Tag); }
        if (go.Layer != 0) { w.Key("layer"); w.Int(go.Layer); }
        if (!go.ActiveSelf) { w.Key("active"); w.Bool(false); }
        Transform t = go.Transform;
        w.Key("transform");
        w.BeginObject();
        w.Key("id"); w.Int(_ids[t]);
        if (t.LocalPosition != Vector3.Zero) { w.Key("position"); WriteVector(w, t.LocalPosition); }
        if (t.LocalRotation != Quaternion.Identity) { w.Key("rotation"); WriteQuaternion(w, t.LocalRotation); }
        if (t.LocalScale != Vector3.One) { w.Key("scale"); WriteVector(w, t.LocalScale); }
        w.EndObject();

        Dictionary<Object, int> mineIds = PlacedIds(go);
        Dictionary<Object, int> theirIds = ContentIds.Assign(new[] { source });
        bool any = false;
        for (int i = 0; i < mine.Count; i++)
        {
            // The root's own name, flags and pose are written above; everything else is compared.
            if (i == 0 || ReferenceEquals(mine[i], t)) continue;
            // A trial run on a throwaway writer, so the array and the entry are opened only when
            // there is something to put in them. WriteChange then runs again on the real writer.
            string? change = Change(mine[i], theirs[i], mineIds, theirIds, $"{path}.changes");
            if (change is null) continue;
            if (!any) { w.Key("changes"); w.BeginArray(); any = true; }
            w.BeginObject();
            // The id is the position plus one, so the fifth object (i = 4) is written as 5. This
            // relies on ContentIds numbering a tree from 1 in InOrder's order.
            w.Key("$ref"); w.Int(i + 1);
            WriteChange(w, mine[i], theirs[i], mineIds, theirIds, $"{path}.changes");
            w.EndObject();
        }
        if (any) w.EndArray();
        w.EndObject();
    }

    /// <summary>A text naming what differs (only to tell whether anything does), or null.</summary>
    private string? Change(Object mine, Object theirs, Dictionary<Object, int> mineIds, Dictionary<Object, int> theirIds, string path)
    {
        var probe = new JsonTextWriter(indented: false);
        probe.BeginObject();
        bool any = WriteChange(probe, mine, theirs, mineIds, theirIds, path);
        probe.EndObject();
        return any ? probe.ToString() : null;
    }

    /// <summary>
    /// Writes keys into an object the caller has already opened, and returns whether it wrote any.
    /// The values come from the copy; the template serves only for comparison.
    /// </summary>
    private bool WriteChange(JsonTextWriter w, Object mine, Object theirs, Dictionary<Object, int> mineIds, Dictionary<Object, int> theirIds, string path)
    {
        bool any = false;
        switch (mine)
        {
            case GameObject a:
            {
                var b = (GameObject)theirs;
                if (a.Name != b.Name) { w.Key("name"); w.String(a.Name); any = true; }
                if (a.Tag != b.Tag) { w.Key("tag"); w.String(a.Tag); any = true; }
                if (a.Layer != b.Layer) { w.Key("layer"); w.Int(a.Layer); any = true; }
                if (a.ActiveSelf != b.ActiveSelf) { w.Key("active"); w.Bool(a.ActiveSelf); any = true; }
                return any;
            }
            case Transform a:
            {
                var b = (Transform)theirs;
                if (a.LocalPosition != b.LocalPosition) { w.Key("position"); WriteVector(w, a.LocalPosition); any = true; }
                if (a.LocalRotation != b.LocalRotation) { w.Key("rotation"); WriteQuaternion(w, a.LocalRotation); any = true; }
                if (a.LocalScale != b.LocalScale) { w.Key("scale"); WriteVector(w, a.LocalScale); any = true; }
                // The |= operator always evaluates its right side, so changed fields are still
                // written when the pose has changed too.
                if (ContentShapes.StoredFields(a.GetType()).Length > 0) any |= WriteChangedFields(w, a, b, mineIds, theirIds, path);
                return any;
            }
            default:
                return WriteChangedFields(w, mine, theirs, mineIds, theirIds, path);
        }
    }

    private bool WriteChangedFields(JsonTextWriter w, Object mine, Object theirs, Dictionary<Object, int> mineIds, Dictionary<Object, int> theirIds, string path)
    {
        bool open = false;
        foreach (FieldInfo f in ContentShapes.StoredFields(mine.GetType()))
        {
            // Comparing text makes lists and records equal by content, not by instance. A field is
            // the smallest unit of change: one different item rewrites the whole list.
            if (FieldText(mine, f, mineIds, path) == FieldText(theirs, f, theirIds, path)) continue;
            if (!open) { w.Key("fields"); w.BeginObject(); open = true; }
            w.Key(f.Name);
            // FieldText has restored _relative by now, so links are written for the file, not in
            // the tree-relative form used to compare.
            WriteValue(w, f.GetValue(mine), f.FieldType, path + "." + f.Name);
        }
        if (open) w.EndObject();
        return open;
    }

    /// <summary>A field's value as text, references inside its own tree written by that tree's ids.</summary>
    private string FieldText(object target, FieldInfo f, Dictionary<Object, int> treeIds, string path)
    {
        // The finally block puts the old value back even when WriteValue throws. Begin doesn't
        // reset _relative, so a leftover would give later files wrong ids.
        Dictionary<Object, int>? outer = _relative;
        _relative = treeIds;
        try
        {
            var probe = new JsonTextWriter(indented: false);
            WriteValue(probe, f.GetValue(target), f.FieldType, path);
            return probe.ToString();
        }
        finally
        {
            _relative = outer;
        }
    }

    private Dictionary<Object, int> PlacedIds(GameObject placedRoot)
    {
        if (!_placedIds.TryGetValue(placedRoot, out Dictionary<Object, int>? ids))
        {
            // Numbered without the IsPlaced test, just as WritePlaced numbers the template, so
            // matching parts of both trees get equal ids.
            ids = ContentIds.Assign(new[] { placedRoot });
            _placedIds[placedRoot] = ids;
        }
        return ids;
    }

    /// <summary>The placed copy written in this file that holds <paramref name="go"/>, or null.</summary>
    private GameObject? PlacedHolder(GameObject go)
    {
        // Climbs from the object itself to the root and returns the nearest match. The _ids test
        // rules out copies that aren't in this file, whose id couldn't be written.
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
            if (_names.PlacedTemplate(t.GameObject) is not null && _ids.ContainsKey(t.GameObject)) return t.GameObject;
        return null;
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
