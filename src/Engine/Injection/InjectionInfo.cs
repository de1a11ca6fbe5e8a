using System.Collections.Concurrent;
using System.Reflection;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Injection;

/// <summary>
/// What the container needs to know of a type, found once per type: the constructor it calls and the
/// injection methods (<c>Construct</c> and <c>Inject</c>) declared on each class of its hierarchy, base class first.
/// </summary>
internal sealed class InjectionInfo
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, InjectionInfo> Cache = new();

    private ConstructorInfo? _constructor;
    private ParameterInfo[]? _constructorParameters;
    private bool _constructorFound;

    private InjectionInfo(Type type)
    {
        Type = type;
        Methods = FindMethods(type);
    }

    public Type Type { get; }

    /// <summary>The injection methods, base class first; empty for most types.</summary>
    public InjectMethod[] Methods { get; }

    public static InjectionInfo Of(Type type) => Cache.GetOrAdd(type, static t => new InjectionInfo(t));

    /// <summary>The single public constructor, else the public one with the most parameters, else a non-public parameterless one.</summary>
    public ConstructorInfo? Constructor
    {
        get
        {
            if (!_constructorFound) FindConstructor();
            return _constructor;
        }
    }

    public ParameterInfo[] ConstructorParameters
    {
        get
        {
            if (!_constructorFound) FindConstructor();
            return _constructorParameters ?? Array.Empty<ParameterInfo>();
        }
    }

    private void FindConstructor()
    {
        ConstructorInfo[] ctors = Type.GetConstructors(BindingFlags.Instance | BindingFlags.Public);
        ConstructorInfo? chosen = null;
        foreach (ConstructorInfo c in ctors)
            if (chosen is null || c.GetParameters().Length > chosen.GetParameters().Length) chosen = c;
        chosen ??= Type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        _constructor = chosen;
        _constructorParameters = chosen?.GetParameters();
        _constructorFound = true;
    }

    private static InjectMethod[] FindMethods(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // The engine's own bases declare no injection methods.
            if (t.Assembly == typeof(InjectionInfo).Assembly && t.Namespace == typeof(Object).Namespace) break;
            chain.Add(t);
        }
        List<InjectMethod>? found = null;
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            foreach (MethodInfo m in chain[i].GetMethods(Declared))
            {
                if (m.Name is not ("Construct" or "Inject")) continue;
                if (m.IsGenericMethodDefinition || m.IsAbstract) continue;
                // An override is reached through its base declaration, which dispatches to it.
                if (m.GetBaseDefinition() != m) continue;
                (found ??= new List<InjectMethod>()).Add(new InjectMethod(m));
            }
        }
        return found is null ? Array.Empty<InjectMethod>() : found.ToArray();
    }
}
