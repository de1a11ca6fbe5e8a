/*
 * Turns the name in an animation event into direct calls on the components beside the animator.
 * Send looks the name up in a cache; on a miss, Find walks the object's components and Bind uses
 * reflection to make one typed delegate per matching component. Enabled state is left out of the
 * cache and tested at each delivery, so switching a component on or off needs no new search.
 */
using System.Reflection;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Animation;

/// <summary>
/// Delivers an animator's events by name to the behaviours on its object: every enabled one with a
/// method of that name taking nothing, or one string, float, int or <see cref="AnimationEvent"/>, is
/// called. The receivers of a name are found once and kept until the object's components change;
/// an event nobody receives is reported once.
/// </summary>
internal sealed class AnimationEventDispatcher
{
    private readonly Animator _owner;
    private readonly Dictionary<string, Receiver[]> _receivers = new();
    private readonly HashSet<string> _reported = new();
    /// <summary>
    /// Starts at -1, which no real count equals, so the first Send records the count.
    /// </summary>
    private int _componentCount = -1;

    private readonly struct Receiver
    {
        public readonly MonoBehaviour Target;
        public readonly Delegate Call;

        public Receiver(MonoBehaviour target, Delegate call)
        {
            Target = target;
            Call = call;
        }
    }

    public AnimationEventDispatcher(Animator owner) => _owner = owner;

    public void Send(AnimationEvent ev)
    {
        GameObject go = _owner.GameObject;
        if (go.ComponentCount != _componentCount)
        {
            _receivers.Clear();
            _componentCount = go.ComponentCount;
        }
        if (!_receivers.TryGetValue(ev.FunctionName, out Receiver[]? list))
        {
            // An empty result is cached too, so a name without receivers costs one search until
            // the count changes.
            list = Find(go, ev.FunctionName);
            _receivers[ev.FunctionName] = list;
        }
        bool delivered = false;
        // The loop walks its own array, so a handler that sends another event, and thereby clears
        // the cache, doesn't disturb it.
        for (int i = 0; i < list.Length; i++)
        {
            Receiver r = list[i];
            // Tested just before each call, because an earlier handler in this loop may have
            // disabled or destroyed a later target.
            if (!r.Target || !r.Target.IsActiveAndEnabled) continue;
            delivered = true;
            try
            {
                switch (r.Call)
                {
                    case Action a: a(); break;
                    case Action<string> s: s(ev.StringParameter ?? ""); break;
                    case Action<float> f: f(ev.FloatParameter); break;
                    case Action<int> n: n(ev.IntParameter); break;
                    case Action<AnimationEvent> e: e(ev); break;
                }
            }
            catch (Exception e) { Debug.LogException(e); }
        }
        // Receivers that are merely disabled leave the list non-empty, so they cause no report.
        // Reported names outlive cache clearing.
        if (!delivered && list.Length == 0 && _reported.Add(ev.FunctionName))
            Debug.LogError($"Animation event '{ev.FunctionName}' on '{go.Name}' has no receiver.");
    }

    private static Receiver[] Find(GameObject go, string name)
    {
        var found = new List<Receiver>();
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is not MonoBehaviour mb || mb.IsDestroyed) continue;
            Delegate? d = Bind(mb, name);
            if (d is not null) found.Add(new Receiver(mb, d));
        }
        return found.ToArray();
    }

    private static Delegate? Bind(MonoBehaviour target, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Goes from the most derived type upwards, one type's own methods at a time, since
        // reflection omits a base class's private methods otherwise. The first bindable match
        // wins: with Hit(bool) on the derived type and Hit(int) on its base, Hit(int) is bound.
        for (Type? t = target.GetType(); t is not null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                ParameterInfo[] ps = m.GetParameters();
                Type? delegateType = ps.Length switch
                {
                    0 => typeof(Action),
                    1 when ps[0].ParameterType == typeof(string) => typeof(Action<string>),
                    1 when ps[0].ParameterType == typeof(float) => typeof(Action<float>),
                    1 when ps[0].ParameterType == typeof(int) => typeof(Action<int>),
                    1 when ps[0].ParameterType == typeof(AnimationEvent) => typeof(Action<AnimationEvent>),
                    _ => null,
                };
                if (delegateType is not null) return m.CreateDelegate(delegateType, target);
            }
        }
        return null;
    }
}
