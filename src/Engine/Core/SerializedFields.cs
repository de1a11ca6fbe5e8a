using System.Collections.Concurrent;
using System.Reflection;

namespace Motorville.Engine.Core;

/// <summary>
/// The authored fields of a type, in declaration order with base classes first: public instance
/// fields not marked <see cref="NonSerializedAttribute"/>, and non-public ones marked
/// <see cref="SerializeFieldAttribute"/>. Content files and object copies use the same set.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static FieldInfo[] Compute(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            FieldInfo[] declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Reflection returns fields in metadata order, which is declaration order for C# compilers.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo f in declared)
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                bool authored = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
                if (!authored) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    /// <summary>Whether values of this type are copied field by field (plain authored records).</summary>
    public static bool IsPlainRecord(Type t)
        => t.IsClass && !typeof(Object).IsAssignableFrom(t) && t != typeof(string) && !t.IsArray
           && !typeof(Delegate).IsAssignableFrom(t) && t.IsDefined(typeof(SerializableAttribute), false);
}
