/*
 * Reflects over the UI types to check which of their fields count as stored content. UiTypes feeds
 * the concrete engine objects of the UI namespaces to the theory, which takes the fields
 * SerializedFields reports for a type and passes their types to the recursive Storable. A separate
 * test checks by name that chosen fields are or aren't reported.
 */
using System.Numerics;
using System.Reflection;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;
using Motorville.Engine.UI;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tests.UI;

/// <summary>Every UI type stores only what content can hold: values, engine object references, lists and plain records.</summary>
public class AuthoredFieldsTests
{
    public static TheoryData<Type> UiTypes()
    {
        var data = new TheoryData<Type>();
        foreach (Type t in typeof(Canvas).Assembly.GetTypes())
            if (t.Namespace is { } ns && (ns == "Motorville.Engine.UI" || ns.StartsWith("Motorville.Engine.UI.", StringComparison.Ordinal)) && typeof(Object).IsAssignableFrom(t) && !t.IsAbstract) data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(UiTypes))]
    public void AuthoredFieldsAreStorable(Type type)
    {
        foreach (FieldInfo f in SerializedFields.Of(type))
            Assert.True(Storable(f.FieldType, 0), $"{type.Name}.{f.Name} of type {f.FieldType.Name} can't be stored in content.");
    }

    private static bool Storable(Type t, int depth)
    {
        // Bounds the recursion, so a record that contains itself through a list ends in false
        // rather than a stack overflow.
        if (depth > 6) return false;
        if (t.IsPrimitive || t.IsEnum || t == typeof(string)) return true;
        if (t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(Rect)) return true;
        // Accepted as references without looking into their fields, so this must come before the
        // check for SerializableAttribute.
        if (typeof(Object).IsAssignableFrom(t)) return true;
        if (Nullable.GetUnderlyingType(t) is { } inner) return Storable(inner, depth + 1);
        if (t.IsArray) return Storable(t.GetElementType()!, depth + 1);
        // Unwraps to the element: a list of Vector2 arrays goes to the array at depth 1, then to
        // Vector2 at depth 2, which is accepted.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Storable(t.GetGenericArguments()[0], depth + 1);
        // From here on a type is treated as a plain record: it needs the attribute, and then a
        // single unstorable field rejects it.
        if (!t.IsDefined(typeof(SerializableAttribute), false)) return false;
        foreach (FieldInfo f in SerializedFields.Of(t))
            if (!Storable(f.FieldType, depth + 1)) return false;
        return true;
    }

    [Fact]
    public void RunTimeStateIsNotAuthored()
    {
        string[] image = Names(typeof(Image));
        Assert.Contains("_sprite", image);
        Assert.Contains("_fillAmount", image);
        Assert.Contains("_color", image);
        Assert.DoesNotContain("_overrideSprite", image);
        Assert.DoesNotContain("_mesh", image);
        Assert.DoesNotContain("_listeners", Names(typeof(UiEvent)));
        Assert.Contains("_anchoredPosition", Names(typeof(RectTransform)));
        Assert.DoesNotContain("_pushed", Names(typeof(RectTransform)));
    }

    private static string[] Names(Type t) => SerializedFields.Of(t).Select(f => f.Name).ToArray();
}
