using Motorville.Engine.Logging;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Tweening;

/// <summary>
/// A timeline of tweens, callbacks and pauses, played as one tween. <see cref="Append"/> places a
/// tween at the current end (the latest end of every child so far), <see cref="Join"/> at the start of
/// the previous tween, <see cref="Insert"/> at an absolute time. A placed tween belongs to the sequence:
/// it takes its start values when the sequence reaches it, runs on the sequence's clock, and is killed
/// with it. A nested tween's own delay and loops count in its slot; its clock setting is ignored (the
/// root's clock rules). Sequences run linearly unless given an ease of their own.
/// Children are added before the sequence first plays.
/// </summary>
public sealed class Sequence : Tween
{
    private const float Epsilon = 1e-5f;

    private readonly List<Tween> _children = new();
    private float _duration;
    private float _lastTweenInsertTime;
    private float _position;
    private bool _silent;

    internal override float CycleDuration => _duration;

    internal int ChildCount => _children.Count;

    /// <summary>Places a tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(tween, _duration);

    /// <summary>Places a tween at the start of the tween placed before it, so the two run together.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastTweenInsertTime);

    /// <summary>Places a tween at an absolute time of the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Place(tween, MathF.Max(0f, atPosition));

    /// <summary>Places a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        float shift = SlotLength(tween);
        Shift(shift);
        return Place(tween, 0f);
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild()) return this;
        _duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a pause at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanBuild()) return this;
        Shift(MathF.Max(0f, seconds));
        return this;
    }

    /// <summary>Adds a callback at the current end; it runs when the sequence reaches that time.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>Adds a callback at the start, before everything else.</summary>
    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    /// <summary>Adds a callback at an absolute time.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanBuild()) return this;
        if (callback is null)
        {
            Debug.LogWarning("A sequence callback was null and is left out.");
            return this;
        }
        SequenceCallback cb = (Runner ?? TweenRunner.Current()).RentCallback();
        cb.Callback = callback;
        Attach(cb, MathF.Max(0f, atPosition));
        return this;
    }

    private Sequence Place(Tween tween, float time)
    {
        if (!CanAdd(tween)) return this;
        _lastTweenInsertTime = time;
        Attach(tween, time);
        return this;
    }

    private void Attach(Tween tween, float time)
    {
        tween.Parent = this;
        tween.SlotStart = time;
        int index = _children.Count;
        while (index > 0 && _children[index - 1].SlotStart > time) index--;
        _children.Insert(index, tween);
        float end = time + SlotLength(tween);
        if (end > _duration) _duration = end;
    }

    private static float SlotLength(Tween tween)
    {
        float d = tween.Duration(includeLoops: true);
        return tween.DelayValue + (float.IsInfinity(d) ? tween.CycleDuration : d);
    }

    private void Shift(float by)
    {
        if (by <= 0f) return;
        for (int i = 0; i < _children.Count; i++) _children[i].SlotStart += by;
        _duration += by;
        _lastTweenInsertTime += by;
    }

    private bool CanBuild()
    {
        if (!IsActive())
        {
            Debug.LogWarning("Can't add to a sequence that has been killed.");
            return false;
        }
        if (HasStarted)
        {
            Debug.LogWarning("Can't add to a sequence that has already started playing.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween? tween)
    {
        if (!CanBuild()) return false;
        if (tween is null)
        {
            Debug.LogWarning("A null tween can't be placed in a sequence.");
            return false;
        }
        if (!tween.IsActive())
        {
            Debug.LogWarning("A killed tween can't be placed in a sequence.");
            return false;
        }
        if (tween.Parent is not null)
        {
            Debug.LogWarning("A tween can be placed in one sequence only.");
            return false;
        }
        if (tween.HasStarted)
        {
            Debug.LogWarning("A tween that has already started playing can't be placed in a sequence.");
            return false;
        }
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, tween))
            {
                Debug.LogWarning("A sequence can't be placed inside itself.");
                return false;
            }
        }
        if (tween.LoopsValue < 0)
        {
            Debug.LogWarning("An endless tween inside a sequence plays one cycle.");
            tween.LoopsValue = 1;
        }
        return true;
    }

    // ---- playing ------------------------------------------------------------------------------

    internal override bool Startup()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            float end = _children[i].SlotStart + SlotLength(_children[i]);
            if (end > _duration) _duration = end;
        }
        _position = 0f;
        return !IsTargetDead();
    }

    internal override void ApplyCycle(int cycle, float position) => Seek(Map(cycle, position));

    internal override void Rewound(int cycle, float position)
    {
        _silent = true;
        try { Seek(Map(cycle, position)); }
        finally { _silent = false; }
    }

    private float Map(int cycle, float position)
    {
        float d = _duration;
        float p = position;
        if (LoopTypeValue == LoopType.Yoyo && (cycle & 1) == 1) p = d - p;
        if (d > 0f && EaseValue != Ease.Linear) p = EaseAt(MathX.Clamp01(p / d)) * d;
        return p;
    }

    internal override void BeginCycle(int cycle)
    {
        if (LoopTypeValue == LoopType.Yoyo) return;
        // Each new cycle replays the children from their start values, callbacks included.
        RewindChildren();
    }

    private void RewindChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--)
            if (_children[i].Reached) _children[i].FullRewind();
        _position = 0f;
    }

    internal override void FullRewind()
    {
        if (HasStarted) RewindChildren();
        ResetForReplay();
    }

    private void Seek(float target)
    {
        if (target + Epsilon >= _position)
        {
            for (int i = 0; i < _children.Count; i++)
            {
                Tween c = _children[i];
                if (c.SlotStart > target + Epsilon) break;
                c.GotoFromParent(target - c.SlotStart);
                if (!IsActive()) return;
            }
        }
        else
        {
            for (int i = _children.Count - 1; i >= 0; i--)
            {
                Tween c = _children[i];
                if (!c.Reached) continue;
                c.SeekBackFromParent(target - c.SlotStart, _silent);
                if (!IsActive()) return;
            }
        }
        _position = target;
    }

    internal override void KillNow(bool fireKill)
    {
        if (!IsActive()) return;
        base.KillNow(fireKill);
        for (int i = 0; i < _children.Count; i++) _children[i].KillNow(fireKill: false);
    }

    internal void CollectChildren(List<Tween> into)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            into.Add(_children[i]);
            if (_children[i] is Sequence s) s.CollectChildren(into);
        }
    }

    internal override void Reset()
    {
        base.Reset();
        _children.Clear();
        _duration = 0f;
        _lastTweenInsertTime = 0f;
        _position = 0f;
        _silent = false;
        EaseValue = Ease.Linear;
    }
}
