/*
 * Calls a method chosen by name in stored data, without searching for it on each call. Invoke
 * checks that the binding can run and has Resolve find the method through FindMethod, then calls
 * it with the argument that Kind selects. Resolve keeps its result, good or bad, together with the
 * values it was found for, and searches again when one of those differs. Exceptions from the
 * called method are logged and do not reach the code that raised the event.
 */
using System.Reflection;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.UI;

/// <summary>
/// An authored binding of a callback list: a public method, by name, of a target object or component,
/// called with the event's value or a constant argument. Stored in content as plain fields; the
/// method is looked up on first use and again when the fields change. A binding whose target has been
/// destroyed is skipped; one whose method does not exist logs an error once.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public Object? Target;
    public string MethodName = "";
    public PersistentArgumentKind Kind = PersistentArgumentKind.Void;
    /// <summary>
    /// Of the constant arguments, Invoke reads only the one that Kind names.
    /// </summary>
    public int IntArgument;
    public float FloatArgument;
    public string StringArgument = "";
    public bool BoolArgument;
    public Object? ObjectArgument;
    public bool Enabled = true;

    [NonSerialized] private Delegate? _delegate;
    [NonSerialized] private MethodInfo? _method;
    /// <summary>
    /// These four fields are the key of the kept lookup; the delegate, the method and the failed
    /// flag are valid only for them.
    /// </summary>
    [NonSerialized] private object? _resolvedTarget;
    [NonSerialized] private string? _resolvedName;
    [NonSerialized] private PersistentArgumentKind _resolvedKind;
    [NonSerialized] private Type? _resolvedEventType;
    [NonSerialized] private bool _failed;
    [NonSerialized] private object?[]? _args;

    public PersistentCall() { }

    public PersistentCall(Object target, string methodName, PersistentArgumentKind kind = PersistentArgumentKind.Void)
    {
        Target = target;
        MethodName = methodName;
        Kind = kind;
    }

    /// <summary>Calls the bound method; <paramref name="eventArgument"/> is used for <see cref="PersistentArgumentKind.EventDefined"/>.</summary>
    internal void Invoke<T>(T eventArgument)
    {
        if (!Enabled) return;
        if (Target == null) return;
        if (!Resolve(typeof(T))) return;
        try
        {
            // The casts rely on Resolve having built the delegate for this same Kind and event
            // type, so a new kind needs a matching case in both places.
            switch (Kind)
            {
                case PersistentArgumentKind.Void: ((Action)_delegate!)(); break;
                case PersistentArgumentKind.Int: ((Action<int>)_delegate!)(IntArgument); break;
                case PersistentArgumentKind.Float: ((Action<float>)_delegate!)(FloatArgument); break;
                case PersistentArgumentKind.String: ((Action<string>)_delegate!)(StringArgument); break;
                case PersistentArgumentKind.Bool: ((Action<bool>)_delegate!)(BoolArgument); break;
                case PersistentArgumentKind.EventDefined:
                    // An event raised with NoArgument was resolved to a method without parameters,
                    // so its delegate is a plain Action.
                    if (_delegate is Action<T> typed) typed(eventArgument);
                    else if (_delegate is Action plain) plain();
                    break;
                case PersistentArgumentKind.Object:
                    _args ??= new object?[1];
                    // Whatever compares equal to null is handed over as a real null reference.
                    _args[0] = ObjectArgument == null ? null : ObjectArgument;
                    _method!.Invoke(Target, _args);
                    break;
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what the method throws; logging the inner exception shows the real
            // error. Calls through a delegate throw unwrapped and end in the general catch.
            Debug.LogException(e.InnerException);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private bool Resolve(Type eventType)
    {
        object target = Target!;
        if (ReferenceEquals(target, _resolvedTarget) && MethodName == _resolvedName && Kind == _resolvedKind && eventType == _resolvedEventType)
            return !_failed;
        // The key is stored before the search, so a failed search is remembered too and its error
        // is not logged again on every call.
        _resolvedTarget = target;
        _resolvedName = MethodName;
        _resolvedKind = Kind;
        _resolvedEventType = eventType;
        _failed = false;
        _delegate = null;
        _method = null;
        Type? parameter = Kind switch
        {
            PersistentArgumentKind.Void => null,
            PersistentArgumentKind.Int => typeof(int),
            PersistentArgumentKind.Float => typeof(float),
            PersistentArgumentKind.String => typeof(string),
            PersistentArgumentKind.Bool => typeof(bool),
            PersistentArgumentKind.EventDefined => eventType == typeof(NoArgument) ? null : eventType,
            _ => ObjectArgument == null ? typeof(Object) : ObjectArgument.GetType(),
        };
        // A null parameter type means a method without parameters. Only an object argument may
        // match a parameter of a base type or interface; an event value of type float needs
        // exactly a float parameter.
        MethodInfo? method = FindMethod(target.GetType(), MethodName, parameter, Kind == PersistentArgumentKind.Object);
        if (method is null)
        {
            _failed = true;
            string what = parameter is null ? "()" : $"({parameter.Name})";
            Debug.LogError($"A UI callback calls {target.GetType().Name}.{MethodName}{what}, which does not exist on '{Target!.Name}'.");
            return false;
        }
        _method = method;
        // The delegate is bound to this target, which spares later calls the cost of reflection.
        // An object argument has no delegate because the method's parameter may be of a wider type
        // than the argument, so Invoke goes through the method itself.
        if (Kind != PersistentArgumentKind.Object)
        {
            Type delegateType = parameter is null ? typeof(Action) : typeof(Action<>).MakeGenericType(parameter);
            _delegate = method.CreateDelegate(delegateType, target);
        }
        return true;
    }

    private static MethodInfo? FindMethod(Type type, string name, Type? parameter, bool assignable)
    {
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // Only void methods fit the Action delegates. Property setters are found as well,
            // under their accessor names such as set_Text.
            if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
            ParameterInfo[] ps = m.GetParameters();
            if (parameter is null)
            {
                if (ps.Length == 0) return m;
                continue;
            }
            if (ps.Length != 1) continue;
            if (ps[0].ParameterType == parameter) return m;
            if (assignable && ps[0].ParameterType.IsAssignableFrom(parameter)) return m;
        }
        return null;
    }
}
