using Motorville.Engine.Logging;

namespace Motorville.Engine.Core;

/// <summary>
/// An ordered list of behaviours receiving one kind of per-frame callback. Removal leaves a hole
/// that is compacted after the pass, so a list can change while it is being run; behaviours added
/// during a pass are first called in the next pass.
/// </summary>
internal sealed class BehaviourList
{
    private readonly CallbackKind _kind;
    private MonoBehaviour?[] _items = new MonoBehaviour?[64];
    private int _count;
    private int _holes;
    private int _running;

    public BehaviourList(CallbackKind kind) { _kind = kind; }

    public int Count => _count - _holes;

    public void Add(MonoBehaviour b)
    {
        int k = (int)_kind;
        if (b.ListSlots[k] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        b.ListSlots[k] = _count;
        _count++;
    }

    public void Remove(MonoBehaviour b)
    {
        int k = (int)_kind;
        int i = b.ListSlots[k];
        if (i < 0) return;
        _items[i] = null;
        b.ListSlots[k] = -1;
        _holes++;
        if (_running == 0) Compact();
    }

    public void Run()
    {
        _running++;
        try
        {
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                MonoBehaviour? b = _items[i];
                if (b is null) continue;
                try
                {
                    switch (_kind)
                    {
                        case CallbackKind.Update: b.Update(); break;
                        case CallbackKind.FixedUpdate: b.FixedUpdate(); break;
                        default: b.LateUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            _running--;
        }
        if (_running == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        int k = (int)_kind;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            MonoBehaviour? b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            b.ListSlots[k] = w;
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = 0;
    }
}
