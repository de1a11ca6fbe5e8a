using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.UI;

/// <summary>
/// A callback list raised with a value (a slider's value, a toggle's state, a typed text): authored
/// bindings that take the value or a constant, then listeners added in code, over a snapshot.
/// <see cref="RemoveAllListeners"/> keeps the authored bindings (see <see cref="UiEvent"/>).
/// </summary>
[Serializable]
public class UiEvent<T>
{
    [SerializeField] private List<PersistentCall> _persistentCalls = new();

    [NonSerialized] private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int PersistentCallCount => _persistentCalls.Count;

    public int ListenerCount => _listeners.Length;

    public PersistentCall GetPersistentCall(int index) => _persistentCalls[index];

    public PersistentCall AddPersistentCall(Object target, string methodName, PersistentArgumentKind kind = PersistentArgumentKind.EventDefined)
    {
        var call = new PersistentCall(target, methodName, kind);
        _persistentCalls.Add(call);
        return call;
    }

    public void RemovePersistentCall(int index) => _persistentCalls.RemoveAt(index);

    public void AddListener(Action<T> listener)
    {
        if (listener is null) return;
        Action<T>[] next = new Action<T>[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        Action<T>[] next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        for (int i = 0; i < _persistentCalls.Count; i++) _persistentCalls[i].Invoke(value);
        Action<T>[] snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
