using System.Numerics;

namespace Motorville.Engine.Input;

/// <summary>
/// Where touches come from: the canvas pointer or a test writes fingers here, and each frame's
/// snapshot takes them. Positions are in pixels, origin bottom-left, +y up.
/// </summary>
public sealed class TouchFeed
{
    private readonly TouchPoint[] _touches = new TouchPoint[InputSnapshot.MaxTouches];
    private int _count;

    /// <summary>Whether anything has ever been fed (touch support is then on).</summary>
    public bool Used { get; private set; }

    public int Count => _count;

    /// <summary>Puts finger <paramref name="id"/> at a position, down or up; a finger that is up is removed in the next frame.</summary>
    public void Set(int id, Vector2 position, bool pressed)
    {
        Used = true;
        for (int i = 0; i < _count; i++)
        {
            if (_touches[i].Id != id) continue;
            _touches[i] = new TouchPoint(id, position, pressed);
            return;
        }
        if (_count >= _touches.Length) return;
        _touches[_count++] = new TouchPoint(id, position, pressed);
    }

    public void Remove(int id)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_touches[i].Id != id) continue;
            Array.Copy(_touches, i + 1, _touches, i, _count - i - 1);
            _count--;
            return;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Copies the fingers into a snapshot and drops those that were lifted.</summary>
    internal void WriteTo(InputSnapshot snapshot)
    {
        int n = 0;
        for (int i = 0; i < _count && snapshot.TouchCount < InputSnapshot.MaxTouches; i++)
            snapshot.Touches[snapshot.TouchCount++] = _touches[i];
        for (int i = 0; i < _count; i++)
            if (_touches[i].Pressed) _touches[n++] = _touches[i];
        _count = n;
    }
}
