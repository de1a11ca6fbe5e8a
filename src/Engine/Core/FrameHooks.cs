using Motorville.Engine.Logging;

namespace Motorville.Engine.Core;

/// <summary>
/// The hooks of one frame phase, kept sorted by their order (equal orders in the order plugged in). A hook
/// plugged in while the phase runs runs in the same pass when its place is still ahead, else from the
/// next one; a hook removed meanwhile does not make another one be skipped.
/// </summary>
internal sealed class FrameHooks
{
    private IFrameHook[] _hooks = new IFrameHook[4];
    private int[] _orders = new int[4];
    private int _count;
    private int _next = -1;

    public int Count => _count;

    public IFrameHook this[int index] => _hooks[index];

    public void Add(IFrameHook hook, int order)
    {
        if (_count == _hooks.Length)
        {
            Array.Resize(ref _hooks, _count * 2);
            Array.Resize(ref _orders, _count * 2);
        }
        int at = _count;
        while (at > 0 && _orders[at - 1] > order) at--;
        Array.Copy(_hooks, at, _hooks, at + 1, _count - at);
        Array.Copy(_orders, at, _orders, at + 1, _count - at);
        _hooks[at] = hook;
        _orders[at] = order;
        _count++;
        if (_next >= 0 && at < _next) _next++;
    }

    public bool Remove(IFrameHook hook)
    {
        int at = Array.IndexOf(_hooks, hook, 0, _count);
        if (at < 0) return false;
        _count--;
        Array.Copy(_hooks, at + 1, _hooks, at, _count - at);
        Array.Copy(_orders, at + 1, _orders, at, _count - at);
        _hooks[_count] = null!;
        if (_next >= 0 && at < _next) _next--;
        return true;
    }

    public void Run()
    {
        _next = 0;
        try
        {
            while (_next < _count)
            {
                IFrameHook hook = _hooks[_next++];
                try { hook.Run(); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            _next = -1;
        }
    }
}
