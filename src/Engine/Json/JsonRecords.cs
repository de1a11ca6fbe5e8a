/*
 * Converts plain records to compact JSON and back by reflection over their serialized fields.
 * ToJson walks a value recursively through WriteValue and WriteRecord; the readers parse the text,
 * create or take a target, and let Fill and ReadValue walk the same field list. IsSupported,
 * ListElement and IsRecord decide the shape of a type for both directions, so a new field type
 * needs matching branches in WriteValue, ReadValue and IsSupported. Bad values raise a
 * FormatException carrying a path such as "$.items[2].count", which the public readers turn into a
 * log line and a null or false result.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Json;

/// <summary>
/// JSON for plain records (player progress, loadouts, saved damage): the authored fields of
/// <see cref="SerializedFields"/> (public ones and those marked <see cref="SerializeFieldAttribute"/>),
/// written compactly with field names as keys in declaration order.
/// <list type="bullet">
/// <item>Numbers use the invariant culture; floats the shortest text that reads back exactly; enums their number.</item>
/// <item>Vectors are {"x","y","z"}, quaternions {"x","y","z","w"}, colours {"r","g","b","a"}.</item>
/// <item>Text outside ASCII is written as UTF-8, not escaped; quotes, backslashes and control characters are escaped.</item>
/// <item>A null string is written as "", a null list as [], a null nested record as its default values.</item>
/// <item>Reading fills a default instance: missing keys keep the constructor's values, extra keys are ignored,
/// null or missing nested records get their defaults. Empty or unparsable text gives nothing and a log line; it never throws.</item>
/// </list>
/// Fields holding engine objects, dictionaries or delegates are not part of a plain record and are skipped.
/// </summary>
public static class JsonRecords
{
    /// <summary>
    /// A null record gives empty text, which the readers in turn treat as nothing to read.
    /// </summary>
    public static string ToJson(object? record)
    {
        if (record is null) return "";
        var w = new JsonTextWriter(indented: false);
        WriteValue(w, record, record.GetType());
        return w.ToString();
    }

    /// <summary>A new record read from the text, or nothing (with a log line) when the text is empty or can't be read.</summary>
    public static T? FromJson<T>(string? text) where T : class
    {
        object? result = FromJson(text, typeof(T));
        return (T?)result;
    }

    /// <summary>A new record of <paramref name="type"/> read from the text, or nothing when it can't be read.</summary>
    public static object? FromJson(string? text, Type type)
    {
        if (!TryParse(text, type, out JsonDocument? doc)) return null;
        // The document has to stay open until Fill is done, because its elements read from the
        // document's buffers.
        using (doc)
        {
            try
            {
                // Starting from a default instance is what lets missing keys keep their default
                // values.
                object target = NewRecord(type);
                Fill(doc!.RootElement, target, type, "$");
                return target;
            }
            catch (Exception e) when (IsReadFailure(e))
            {
                Debug.LogWarning($"JSON for {type.Name} couldn't be read: {e.Message}");
                return null;
            }
        }
    }

    /// <summary>Overwrites the fields of <paramref name="target"/> present in the text. When the text can't be read,
    /// nothing is changed and false is returned.</summary>
    public static bool FromJsonOverwrite(string? text, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Type type = target.GetType();
        // A struct passed as object arrives boxed, so filling it would not change the caller's own
        // variable.
        if (type.IsValueType) throw new ArgumentException("Overwriting needs a record held by reference.", nameof(target));
        if (!TryParse(text, type, out JsonDocument? doc)) return false;
        using (doc)
        {
            try
            {
                // A trial read first, so a bad value found half-way leaves the target untouched.
                Fill(doc!.RootElement, NewRecord(type), type, "$");
                // The second pass works on the real target: nested records that already exist are
                // filled in place, while lists are replaced by new ones.
                Fill(doc.RootElement, target, type, "$");
                return true;
            }
            catch (Exception e) when (IsReadFailure(e))
            {
                Debug.LogWarning($"JSON for {type.Name} couldn't be read: {e.Message}");
                return false;
            }
        }
    }

    // What a text that parsed can still hold that no record takes: a wrong value, or a key the framework can't decode.
    private static bool IsReadFailure(Exception e) => e is FormatException or InvalidOperationException;

    /// <summary>
    /// On success the caller owns the document and has to dispose of it; on failure doc is null and
    /// the reason has been logged.
    /// </summary>
    private static bool TryParse(string? text, Type type, out JsonDocument? doc)
    {
        doc = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            Debug.Log($"No JSON text to read a {type.Name} from.");
            return false;
        }
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"JSON for {type.Name} couldn't be parsed: {e.Message}");
            return false;
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"JSON for {type.Name} couldn't be read: the text is not an object.");
            // The caller gets null on this path, so the document has to be disposed of here.
            doc.Dispose();
            doc = null;
            return false;
        }
        return true;
    }

    // ---- writing ------------------------------------------------------------------------------

    private static void WriteRecord(JsonTextWriter w, object record)
    {
        w.BeginObject();
        // Takes the fields of the runtime type, while WriteValue chooses its branch by the
        // declared type.
        foreach (FieldInfo f in SerializedFields.Of(record.GetType()))
        {
            // Fill applies the same test, so a skipped field is neither written nor read.
            if (!IsSupported(f.FieldType)) continue;
            w.Key(f.Name);
            WriteValue(w, f.GetValue(record), f.FieldType);
        }
        w.EndObject();
    }

    /// <summary>
    /// Writes a value by its declared type, which also settles what a null becomes. The order of
    /// the tests matters: bool, char, float, double and ulong are primitives too and have to be
    /// caught before the general integer branch. A ulong above long.MaxValue, for one, would
    /// overflow in Convert.ToInt64.
    /// </summary>
    private static void WriteValue(JsonTextWriter w, object? value, Type type)
    {
        if (type == typeof(string)) { w.String((string?)value ?? ""); return; }
        if (type == typeof(bool)) { w.Bool((bool)value!); return; }
        if (type == typeof(float)) { w.Float((float)value!); return; }
        if (type == typeof(double)) { w.Double((double)value!); return; }
        if (type == typeof(decimal)) { w.Decimal((decimal)value!); return; }
        if (type == typeof(ulong)) { w.UInt((ulong)value!); return; }
        if (type == typeof(char)) { w.String(((char)value!).ToString()); return; }
        // Enums are stored by number, so renaming a member keeps old texts readable but
        // renumbering changes their meaning.
        if (type.IsEnum) { w.Int(Convert.ToInt64(value, CultureInfo.InvariantCulture)); return; }
        if (type.IsPrimitive) { w.Int(Convert.ToInt64(value, CultureInfo.InvariantCulture)); return; }
        if (type == typeof(Vector2)) { var v = (Vector2)value!; Components(w, "x", v.X, "y", v.Y); return; }
        if (type == typeof(Vector3)) { var v = (Vector3)value!; Components(w, "x", v.X, "y", v.Y, "z", v.Z); return; }
        if (type == typeof(Vector4)) { var v = (Vector4)value!; Components(w, "x", v.X, "y", v.Y, "z", v.Z, "w", v.W); return; }
        if (type == typeof(Quaternion)) { var v = (Quaternion)value!; Components(w, "x", v.X, "y", v.Y, "z", v.Z, "w", v.W); return; }
        if (type == typeof(Color)) { var v = (Color)value!; Components(w, "r", v.R, "g", v.G, "b", v.B, "a", v.A); return; }
        // Items are written with the list's element type, so a null text inside a list becomes ""
        // just as a null text field does.
        if (ListElement(type) is { } element)
        {
            w.BeginArray();
            if (value is IList list)
                foreach (object? item in list) WriteValue(w, item, element);
            w.EndArray();
            return;
        }
        // A null nested record is replaced by a new default one, so the text holds its full set of
        // fields.
        WriteRecord(w, value ?? NewRecord(type));
    }

    /// <summary>
    /// The overloads write two, three or four named floats as an object, in the order given.
    /// </summary>
    private static void Components(JsonTextWriter w, string k0, float v0, string k1, float v1)
    {
        w.BeginObject();
        w.Key(k0); w.Float(v0);
        w.Key(k1); w.Float(v1);
        w.EndObject();
    }

    private static void Components(JsonTextWriter w, string k0, float v0, string k1, float v1, string k2, float v2)
    {
        w.BeginObject();
        w.Key(k0); w.Float(v0);
        w.Key(k1); w.Float(v1);
        w.Key(k2); w.Float(v2);
        w.EndObject();
    }

    private static void Components(JsonTextWriter w, string k0, float v0, string k1, float v1, string k2, float v2, string k3, float v3)
    {
        w.BeginObject();
        w.Key(k0); w.Float(v0);
        w.Key(k1); w.Float(v1);
        w.Key(k2); w.Float(v2);
        w.Key(k3); w.Float(v3);
        w.EndObject();
    }

    // ---- reading ------------------------------------------------------------------------------

    private static void Fill(JsonElement obj, object target, Type type, string path)
    {
        // Reached for nested values as well, so a number where a record belongs is reported with
        // its path.
        if (obj.ValueKind != JsonValueKind.Object) throw new FormatException($"{path} should be an object.");
        foreach (FieldInfo f in SerializedFields.Of(type))
        {
            if (!IsSupported(f.FieldType)) continue;
            // Key names are matched with exact case. The current value is passed along so that
            // partial vectors and nested records can build on it, and the result is stored back
            // because a struct field is read as a boxed copy.
            if (obj.TryGetProperty(f.Name, out JsonElement e))
                f.SetValue(target, ReadValue(e, f.FieldType, f.GetValue(target), path + "." + f.Name));
            else if (IsRecord(f.FieldType) && f.GetValue(target) is null)
                f.SetValue(target, NewRecord(f.FieldType));
        }
    }

    private static object? ReadValue(JsonElement e, Type type, object? current, string path)
    {
        // Null is taken where an empty value exists: "" for text, an empty list, a default record.
        // A null for an int or a bool is an error.
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type == typeof(string)) return "";
            if (ListElement(type) is not null) return NewList(type, 0);
            if (IsRecord(type)) return NewRecord(type);
            throw new FormatException($"{path} can't be null.");
        }
        if (type == typeof(string))
            return e.ValueKind == JsonValueKind.String ? JsonStrings.Read(e) : throw Wrong(path, "text");
        if (type == typeof(bool))
            return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong(path, "true or false") };
        // A number beyond the range of float becomes an infinity in this cast.
        if (type == typeof(float)) return (float)ReadFloating(e, path);
        if (type == typeof(double)) return ReadFloating(e, path);
        if (type == typeof(decimal))
            return e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out decimal m) ? m : throw Wrong(path, "a number");
        if (type == typeof(char))
            return e.ValueKind == JsonValueKind.String && JsonStrings.Read(e) is { Length: 1 } cs ? cs[0] : throw Wrong(path, "one character");
        // The number has to fit the enum's underlying type but need not match a defined member.
        if (type.IsEnum) return Enum.ToObject(type, ReadInteger(e, path, Enum.GetUnderlyingType(type)));
        if (type.IsPrimitive) return ReadInteger(e, path, type);
        if (type == typeof(Vector2))
        {
            // Missing components keep the current value: {"y":5} read over (1, 2) gives (1, 5).
            // List items have no current value and start from zero.
            var v = (Vector2)(current ?? default(Vector2));
            return new Vector2(Part(e, "x", v.X, path), Part(e, "y", v.Y, path));
        }
        if (type == typeof(Vector3))
        {
            var v = (Vector3)(current ?? default(Vector3));
            return new Vector3(Part(e, "x", v.X, path), Part(e, "y", v.Y, path), Part(e, "z", v.Z, path));
        }
        if (type == typeof(Vector4))
        {
            var v = (Vector4)(current ?? default(Vector4));
            return new Vector4(Part(e, "x", v.X, path), Part(e, "y", v.Y, path), Part(e, "z", v.Z, path), Part(e, "w", v.W, path));
        }
        if (type == typeof(Quaternion))
        {
            // Without a current value the identity is the base, so {} reads as (0, 0, 0, 1) and
            // not as an all-zero quaternion.
            var v = (Quaternion)(current ?? Quaternion.Identity);
            return new Quaternion(Part(e, "x", v.X, path), Part(e, "y", v.Y, path), Part(e, "z", v.Z, path), Part(e, "w", v.W, path));
        }
        if (type == typeof(Color))
        {
            var v = (Color)(current ?? default(Color));
            return new Color(Part(e, "r", v.R, path), Part(e, "g", v.G, path), Part(e, "b", v.B, path), Part(e, "a", v.A, path));
        }
        if (ListElement(type) is { } element)
        {
            if (e.ValueKind != JsonValueKind.Array) throw Wrong(path, "a list");
            IList list = NewList(type, e.GetArrayLength());
            int i = 0;
            foreach (JsonElement item in e.EnumerateArray())
            {
                // Items get no current value, so list contents are built afresh and not merged
                // with the old list.
                object? v = ReadValue(item, element, null, $"{path}[{i}]");
                // An array has its final length already and its IList.Add would throw, so it is
                // set by index; a List starts empty and grows.
                if (list is Array a) a.SetValue(v, i);
                else list.Add(v);
                i++;
            }
            return list;
        }
        // Reusing the current record keeps its object identity and the values of fields absent
        // from the text.
        object record = current ?? NewRecord(type);
        Fill(e, record, type, path);
        return record;
    }

    private static float Part(JsonElement e, string key, float current, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(path, "an object");
        // Only an absent component falls back to the current value; one that is present but not a
        // number, null included, is an error.
        return e.TryGetProperty(key, out JsonElement p) ? (float)ReadFloating(p, path + "." + key) : current;
    }

    private static double ReadFloating(JsonElement e, string path)
        => JsonNumbers.TryFloating(e, out double v) ? v : throw Wrong(path, "a number");

    private static object ReadInteger(JsonElement e, string path, Type type)
    {
        object? value;
        try
        {
            // Accepts 2.0 and 1e3 as whole numbers, while 2.5 comes back as null and is reported
            // below.
            value = JsonNumbers.Whole(e, type, integralFractions: true);
        }
        catch (OverflowException)
        {
            // Translated because IsReadFailure does not cover OverflowException: 300 for a byte
            // field would otherwise escape the readers as an exception.
            throw new FormatException($"{path} is out of range for {type.Name}.");
        }
        return value ?? throw Wrong(path, "a whole number");
    }

    private static FormatException Wrong(string path, string expected) => new($"{path} should be {expected}.");

    // ---- shapes -------------------------------------------------------------------------------

    private static bool IsSupported(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color)) return true;
        // Lists are supported as far as their elements are, so nested lists work and a list of
        // delegates is skipped.
        if (ListElement(t) is { } element) return IsSupported(element);
        return IsRecord(t);
    }

    /// <summary>
    /// Structs count as records only when they carry the Serializable attribute themselves.
    /// </summary>
    private static bool IsRecord(Type t)
        => SerializedFields.IsPlainRecord(t) || (t.IsValueType && !t.IsPrimitive && !t.IsEnum && t.IsDefined(typeof(SerializableAttribute), false));

    private static Type? ListElement(Type t)
    {
        // Only one-dimensional arrays count as lists; int[][] qualifies as a list of lists, int[,]
        // does not.
        if (t.IsArray) return t.GetArrayRank() == 1 ? t.GetElementType() : null;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// The count means different things: an array gets that many default elements, while for a List
    /// it is only the initial capacity.
    /// </summary>
    private static IList NewList(Type type, int count)
        => type.IsArray ? Array.CreateInstance(type.GetElementType()!, count) : (IList)Activator.CreateInstance(type, count)!;

    /// <summary>
    /// A struct comes back boxed, which lets Fill set its fields through the same object reference.
    /// </summary>
    private static object NewRecord(Type type) => type.IsValueType ? Activator.CreateInstance(type)! : Cloner.CreateRecord(type);
}
