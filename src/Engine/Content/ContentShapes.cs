using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Content;

/// <summary>How the values of authored fields are shaped in content files.</summary>
internal static class ContentShapes
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Stored = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldMaps = new();

    /// <summary>
    /// The fields content stores for a type: its authored fields (<see cref="SerializedFields"/>) whose
    /// type content can hold. Fields of other types (dictionaries, interfaces, classes not marked
    /// [Serializable]) are run-time state, as on the platform the game was written for.
    /// </summary>
    public static FieldInfo[] StoredFields(Type type)
        => Stored.GetOrAdd(type, static t => Array.FindAll(SerializedFields.Of(t), f => CanHold(f.FieldType)));

    /// <summary>The stored fields of a type by name.</summary>
    public static Dictionary<string, FieldInfo> FieldsByName(Type type)
        => FieldMaps.GetOrAdd(type, static t =>
        {
            var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (FieldInfo f in StoredFields(t)) map[f.Name] = f;
            return map;
        });

    /// <summary>Whether a value of this type can be written to and read from content.</summary>
    public static bool CanHold(Type t)
    {
        if (IsScalar(t) || VectorSize(t) > 0 || t == typeof(LayerMask) || typeof(Object).IsAssignableFrom(t)) return true;
        if (ListElement(t) is { } element) return CanHold(element);
        return IsRecord(t);
    }

    /// <summary>Numbers, flags, text and enums: written as one JSON value.</summary>
    public static bool IsScalar(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal);

    /// <summary>Vectors, quaternions and colours: written as an array of numbers.</summary>
    public static int VectorSize(Type t)
    {
        if (t == typeof(Vector2)) return 2;
        if (t == typeof(Vector3)) return 3;
        if (t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color)) return 4;
        return 0;
    }

    public static Type? ListElement(Type t)
    {
        if (t.IsArray) return t.GetArrayRank() == 1 ? t.GetElementType() : null;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>Authored records: [Serializable] classes that are not engine objects, and [Serializable] structs.</summary>
    public static bool IsRecord(Type t)
        => SerializedFields.IsPlainRecord(t)
           || (t.IsValueType && !t.IsPrimitive && !t.IsEnum && t.IsDefined(typeof(SerializableAttribute), false));

    /// <summary>A struct whose fields are all scalars or vectors: small enough to sit on one line.</summary>
    public static bool IsSmallStruct(Type t)
    {
        if (!t.IsValueType) return false;
        foreach (FieldInfo f in StoredFields(t))
            if (!IsScalar(f.FieldType) && VectorSize(f.FieldType) == 0) return false;
        return true;
    }

    public static object NewRecord(Type type) => type.IsValueType ? Activator.CreateInstance(type)! : Cloner.CreateRecord(type);
}
