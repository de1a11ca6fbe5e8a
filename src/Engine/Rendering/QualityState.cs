using Motorville.Engine.Logging;

namespace Motorville.Engine.Rendering;

/// <summary>
/// The graphics quality levels of one host and the current one, plus the frame pacing the window uses
/// (target frame rate and vertical sync).
/// </summary>
public sealed class QualityState
{
    private readonly QualityLevel[] _levels =
    {
        new("Low", 0.75f, false),
        new("Medium", 1f, false),
        new("High", 1f, true),
    };

    private int _current = 2;

    public int Count => _levels.Length;

    public int Current => _current;

    public QualityLevel CurrentLevel => _levels[_current];

    public QualityLevel this[int index] => _levels[index];

    /// <summary>Raised after the level changed, with the new index.</summary>
    public event Action<int>? Changed;

    public string[] Names
    {
        get
        {
            var names = new string[_levels.Length];
            for (int i = 0; i < names.Length; i++) names[i] = _levels[i].Name;
            return names;
        }
    }

    /// <summary>Switches to a level; an index outside the table is clamped into it.</summary>
    public void SetLevel(int index)
    {
        int clamped = Math.Clamp(index, 0, _levels.Length - 1);
        if (clamped == _current) return;
        _current = clamped;
        Action<int>? handler = Changed;
        if (handler is null) return;
        try { handler(clamped); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Frames per second the window aims for; -1 leaves it to vertical sync or runs unthrottled.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 = no vertical sync, 1 = wait for every vertical blank.</summary>
    public int VSyncCount { get; set; } = 1;
}
