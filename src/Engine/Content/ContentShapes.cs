using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Motorville.Engine.Content;

/// <summary>How the values of authored fields are shaped in content files.</summary>
internal static class ContentShapes
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldMaps = new();

    /// <summary>The authored fields of a type by name (see <see cref="SerializedFields"/>).</summary>
    public static Dictionary<string, FieldInfo> FieldsByName(Type type)
        => FieldMaps.GetOrAdd(type, static t =>
        {
            var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (FieldInfo f in SerializedFields.Of(t)) map[f.Name] = f;
            return map;
        });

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
        foreach (FieldInfo f in SerializedFields.Of(t))
            if (!IsScalar(f.FieldType) && VectorSize(f.FieldType) == 0) return false;
        return true;
    }

    public static object NewRecord(Type type) => type.IsValueType ? Activator.CreateInstance(type)! : Cloner.CreateRecord(type);
}
