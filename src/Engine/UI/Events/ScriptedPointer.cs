using System.Numerics;

namespace Motorville.Engine.UI.Events;

/// <summary>A pointer driven from code (tests, scripted runs): move it, press, release, or tap between two frames.</summary>
public sealed class ScriptedPointer : IPointerSource
{
    private int _presses;
    private int _releases;

    public ScriptedPointer(int pointerId = 0)
    {
        PointerId = pointerId;
    }

    public int PointerId { get; }
    public Vector2 Position { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Whether the pointer is reported at all (a touch that is not on the screen is absent).</summary>
    public bool Present { get; set; } = true;

    public void MoveTo(Vector2 position) => Position = position;

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);

    public void Press()
    {
        if (IsPressed) return;
        IsPressed = true;
        _presses++;
    }

    public void Release()
    {
        if (!IsPressed) return;
        IsPressed = false;
        _releases++;
    }

    /// <summary>A press and a release before the next frame reads the pointer.</summary>
    public void Tap()
    {
        Press();
        Release();
    }

    /// <summary>Moves to a point and taps there.</summary>
    public void Tap(Vector2 position)
    {
        MoveTo(position);
        Tap();
    }

    public void ReadPointers(List<PointerState> pointers)
    {
        if (!Present) return;
        pointers.Add(new PointerState(PointerId, Position, IsPressed, _presses, _releases));
        _presses = 0;
        _releases = 0;
    }
}
