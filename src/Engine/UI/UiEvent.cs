using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.UI;

/// <summary>
/// A callback list without a value (a button's click): authored bindings (<see cref="PersistentCall"/>,
/// stored in content) and listeners added in code. <see cref="Invoke"/> runs the bindings in order,
/// then the listeners in the order added, over a snapshot: a listener added during an invocation runs
/// from the next one on. <see cref="RemoveAllListeners"/> removes the listeners added in code only;
/// authored bindings stay, because screens add their code listeners next to bindings made in content.
/// </summary>
[Serializable]
public class UiEvent
{
    [SerializeField] private List<PersistentCall> _persistentCalls = new();

    [NonSerialized] private Action[] _listeners = Array.Empty<Action>();

    public int PersistentCallCount => _persistentCalls.Count;

    public int ListenerCount => _listeners.Length;

    public PersistentCall GetPersistentCall(int index) => _persistentCalls[index];

    /// <summary>Adds an authored binding (used when content is built).</summary>
    public PersistentCall AddPersistentCall(Object target, string methodName, PersistentArgumentKind kind = PersistentArgumentKind.Void)
    {
        var call = new PersistentCall(target, methodName, kind);
        _persistentCalls.Add(call);
        return call;
    }

    public void RemovePersistentCall(int index) => _persistentCalls.RemoveAt(index);

    public void AddListener(Action listener)
    {
        if (listener is null) return;
        Action[] next = new Action[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last added listener equal to <paramref name="listener"/> (same target and method).</summary>
    public void RemoveListener(Action listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        Action[] next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    /// <summary>Removes every listener added in code; authored bindings stay.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        for (int i = 0; i < _persistentCalls.Count; i++) _persistentCalls[i].Invoke(default(NoArgument));
        Action[] snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
