using Motorville.Engine.Logging;
using Motorville.Engine.Maths;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Engine.Tweening;

/// <summary>
/// Something that runs over time: a value tween (<see cref="Tweener{T}"/>) or a <see cref="Sequence"/>.
/// A tween plays from the first tween update after its creation unless it is placed in a sequence
/// before then; the sequence then owns it and drives it on its own clock. Start values are taken when
/// the tween first plays, not when it is built. A tween whose target (an engine object) is destroyed
/// ends silently, without callbacks.
/// Settings are made with the fluent extensions of <see cref="TweenSettings"/> (SetDelay, SetEase,
/// SetLoops, SetUpdate, OnComplete...), control with the methods below.
/// </summary>
public abstract class Tween
{
    private const float Epsilon = 1e-5f;

    // ---- ownership ------------------------------------------------------------------------------

    internal TweenRunner? Runner;
    internal Sequence? Parent;
    /// <summary>Where this tween starts inside its parent sequence.</summary>
    internal float SlotStart;

    // ---- settings -------------------------------------------------------------------------------

    internal float DelayValue;
    internal float DurationValue;
    internal int LoopsValue = 1;
    internal LoopType LoopTypeValue;
    internal Ease EaseValue;
    internal AnimationCurve? EaseCurve;
    internal float Overshoot = EaseFunctions.DefaultOvershoot;
    internal float Period;
    internal bool Unscaled;
    internal bool AutoKill = true;
    internal bool Recyclable;
    internal float TimeScaleValue = 1f;
    internal object? TargetValue;
    internal object? IdValue;

    internal Action? OnStartCallback, OnPlayCallback, OnPauseCallback, OnUpdateCallback,
        OnStepCompleteCallback, OnCompleteCallback, OnKillCallback;

    // ---- state ----------------------------------------------------------------------------------

    private bool _active;
    private bool _playing;
    private bool _started;
    private bool _complete;
    private bool _delayDone;
    private float _delayElapsed;
    private float _elapsed;
    private int _completedLoops;
    /// <summary>Set for a nested tween once its parent has reached its slot.</summary>
    internal bool Reached;
    /// <summary>Bumped every time the tween object is reused from the pool.</summary>
    internal int Generation;

    /// <summary>The outermost sequence that owns this tween, or the tween itself.</summary>
    internal Tween Root
    {
        get
        {
            Tween t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    internal bool IsNested => Parent is not null;
    internal bool HasStarted => _started;
    internal bool IsCompleteInternal => _complete;

    /// <summary>Length of one cycle in seconds (for a sequence, of its children laid end to end).</summary>
    internal virtual float CycleDuration => DurationValue;

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>False once the tween has been killed (or has completed and was killed automatically).</summary>
    public bool IsActive() => _active;

    /// <summary>True while the tween is active and not paused. A nested tween reads as playing while its root plays.</summary>
    public bool IsPlaying() => _active && (Parent is null ? _playing : Root._playing);

    public bool IsComplete() => _complete;

    /// <summary>The length in seconds, with every loop (infinite for endless loops) or of one cycle; the delay is not included.</summary>
    public float Duration(bool includeLoops = true)
    {
        float d = CycleDuration;
        if (!includeLoops) return d;
        return LoopsValue < 0 ? float.PositiveInfinity : d * LoopsValue;
    }

    /// <summary>Seconds played since the start (after the delay), over every loop or within the current cycle.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops) return _elapsed;
        float d = CycleDuration;
        return d <= 0f ? 0f : _elapsed - _completedLoops * d;
    }

    public int CompletedLoops() => _completedLoops;

    public float Delay() => DelayValue;

    public int Loops() => LoopsValue;

    /// <summary>The object this tween works on, if any (used by kill-by-target and the destroyed-target rule).</summary>
    public object? Target => TargetValue;

    public object? Id => IdValue;

    // ---- control --------------------------------------------------------------------------------

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion
    /// (an endless tween has no end: it stops where it stands, as without).</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (Parent is not null)
        {
            Debug.LogWarning("A tween inside a sequence can't be killed on its own; kill its sequence.");
            return;
        }
        if (complete) Complete();
        if (_active) KillNow(fireKill: true);
    }

    /// <summary>Jumps to the end, running every callback still due and the completion. An endless tween has no
    /// end, so completing it does nothing: it plays on.</summary>
    public void Complete()
    {
        if (!_active || _complete) return;
        if (Parent is not null)
        {
            Debug.LogWarning("A tween inside a sequence can't be completed on its own; complete its sequence.");
            return;
        }
        if (LoopsValue < 0) return;
        _delayDone = true;
        GotoElapsed(CycleDuration * LoopsValue);
    }

    public void Pause()
    {
        if (!_active || Parent is not null || !_playing) return;
        _playing = false;
        Invoke(OnPauseCallback);
    }

    public void Play()
    {
        if (!_active || Parent is not null || _playing) return;
        _playing = true;
        Invoke(OnPlayCallback);
    }

    public void TogglePause()
    {
        if (_playing) Pause();
        else Play();
    }

    /// <summary>Goes back to the start values (the delay included unless told otherwise) and plays again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_active || Parent is not null) return;
        if (includeDelay)
        {
            _delayDone = DelayValue <= 0f;
            _delayElapsed = 0f;
        }
        FullRewind();
        Play();
    }

    /// <summary>Goes back to the start values and pauses.</summary>
    public void Rewind()
    {
        if (!_active || Parent is not null) return;
        FullRewind();
        _delayDone = DelayValue <= 0f;
        _delayElapsed = 0f;
        _playing = false;
    }

    /// <summary>Moves to a time (after the delay, across loops), running callbacks passed on the way forward.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!_active || Parent is not null) return;
        _delayDone = true;
        if (time < _elapsed) FullRewind();
        GotoElapsed(time);
        if (_active) _playing = andPlay;
    }

    // ---- frame update ---------------------------------------------------------------------------

    internal void Activate(TweenRunner runner)
    {
        Runner = runner;
        _active = true;
        _playing = true;
    }

    /// <summary>One frame for a root tween: its clock, its delay, then its position.</summary>
    internal void UpdateRoot(float scaledDt, float unscaledDt)
    {
        if (!_playing || !_active) return;
        float dt = (Unscaled ? unscaledDt : scaledDt) * TimeScaleValue;
        if (!_delayDone)
        {
            _delayElapsed += dt;
            if (_delayElapsed + Epsilon < DelayValue)
            {
                if (IsTargetDead()) KillNow(fireKill: false);
                return;
            }
            dt = MathF.Max(0f, _delayElapsed - DelayValue);
            _delayDone = true;
        }
        GotoElapsed(_elapsed + dt);
    }

    /// <summary>Called by the parent sequence: the parent's time relative to this tween's slot.</summary>
    internal void GotoFromParent(float localTime)
    {
        float t = localTime - DelayValue;
        if (t < -Epsilon) return;
        Reached = true;
        if (_complete) return;
        GotoElapsed(MathF.Max(0f, t));
    }

    /// <summary>
    /// Moves to elapsed time <paramref name="t"/> (after the delay, across loops), forward: takes the
    /// start values on the first call, runs the cycle ends passed, then applies the new position.
    /// </summary>
    internal void GotoElapsed(float t)
    {
        if (!_active || _complete) return;
        if (!_started)
        {
            _started = true;
            if (!Startup())
            {
                Root.KillNow(fireKill: false);
                return;
            }
            if (CycleDuration <= 0f && LoopsValue < 0) LoopsValue = 1;
            Invoke(OnStartCallback);
            if (!_active) return;
        }
        float d = CycleDuration;
        bool endless = LoopsValue < 0;
        float full = endless ? float.PositiveInfinity : d * LoopsValue;
        if (t > full) t = full;
        if (t < 0f) t = 0f;

        // An endless loop far behind (a long frame, a tiny cycle) skips whole cycles without callbacks.
        if (endless && d > 0f)
        {
            float behind = (t - (_completedLoops + 1) * d) / d;
            if (behind > 1000f)
            {
                int skip = (int)behind - 1;
                _completedLoops += skip;
                OnCyclesSkipped(skip);
            }
        }

        while (true)
        {
            int cycle = _completedLoops;
            float cycleEnd = (cycle + 1) * d;
            if (t + Epsilon >= cycleEnd)
            {
                ApplyCycle(cycle, d);
                if (!_active) return;
                _completedLoops++;
                bool last = !endless && _completedLoops >= LoopsValue;
                if (last)
                {
                    _elapsed = full;
                    _complete = true;
                    Invoke(OnUpdateCallback);
                    if (!_active) return;
                    Invoke(OnStepCompleteCallback);
                    if (!_active) return;
                    Invoke(OnCompleteCallback);
                    if (_active && Parent is null && AutoKill) KillNow(fireKill: true);
                    return;
                }
                Invoke(OnStepCompleteCallback);
                if (!_active) return;
                BeginCycle(_completedLoops);
                if (!_active) return;
                continue;
            }
            _elapsed = t;
            ApplyCycle(cycle, t - cycle * d);
            if (!_active) return;
            Invoke(OnUpdateCallback);
            return;
        }
    }

    /// <summary>Sets the state at an earlier time without running callbacks (rewinds, yoyo sequences, restarts).</summary>
    internal void RewindTo(float t)
    {
        if (!_started) return;
        float d = CycleDuration;
        if (t < 0f) t = 0f;
        int cycle = d > 0f ? (int)(t / d) : 0;
        if (LoopsValue > 0 && cycle >= LoopsValue) cycle = LoopsValue - 1;
        _completedLoops = cycle;
        _elapsed = t;
        _complete = false;
        Rewound(cycle, t - cycle * d);
    }

    /// <summary>Called by the parent sequence moving backward: sets the state at an earlier slot time.</summary>
    internal virtual void SeekBackFromParent(float localTime, bool silent)
    {
        float t = localTime - DelayValue;
        if (t < 0f)
        {
            FullRewind();
            return;
        }
        RewindTo(t);
    }

    /// <summary>Back to the state before the first cycle, start values applied, without callbacks; callbacks run again on replay.</summary>
    internal virtual void FullRewind()
    {
        if (_started) RewindTo(0f);
        ResetForReplay();
    }

    internal void ResetForReplay()
    {
        _complete = false;
        _completedLoops = 0;
        _elapsed = 0f;
        Reached = false;
    }

    // ---- what subclasses do ---------------------------------------------------------------------

    /// <summary>Takes the start values; false when the target is gone (the tween then dies silently).</summary>
    internal abstract bool Startup();

    /// <summary>Applies the state at <paramref name="position"/> seconds into cycle <paramref name="cycle"/>, moving forward.</summary>
    internal abstract void ApplyCycle(int cycle, float position);

    /// <summary>Applies the state at an earlier position, without callbacks.</summary>
    internal abstract void Rewound(int cycle, float position);

    /// <summary>A new cycle begins (after a loop's end).</summary>
    internal virtual void BeginCycle(int cycle) { }

    internal virtual void OnCyclesSkipped(int cycles) { }

    internal virtual bool IsTargetDead() => TargetValue is Object o && o.IsDestroyed;

    /// <summary>Clears every setting and state so the object can be reused.</summary>
    internal virtual void Reset()
    {
        Runner = null;
        Parent = null;
        SlotStart = 0f;
        DelayValue = 0f;
        DurationValue = 0f;
        LoopsValue = 1;
        LoopTypeValue = LoopType.Restart;
        EaseValue = Ease.Unset;
        EaseCurve = null;
        Overshoot = EaseFunctions.DefaultOvershoot;
        Period = 0f;
        Unscaled = false;
        AutoKill = true;
        Recyclable = false;
        TimeScaleValue = 1f;
        TargetValue = null;
        IdValue = null;
        OnStartCallback = OnPlayCallback = OnPauseCallback = OnUpdateCallback = null;
        OnStepCompleteCallback = OnCompleteCallback = OnKillCallback = null;
        _active = _playing = _started = _complete = _delayDone = false;
        _delayElapsed = _elapsed = 0f;
        _completedLoops = 0;
        Reached = false;
        Generation++;
    }

    internal void PrepareDelay() => _delayDone = DelayValue <= 0f;

    /// <summary>Ends the tween where it stands; with <paramref name="fireKill"/> its kill callback runs.</summary>
    internal virtual void KillNow(bool fireKill)
    {
        if (!_active) return;
        _active = false;
        _playing = false;
        if (fireKill) Invoke(OnKillCallback);
    }

    /// <summary>The eased progress for a linear progress 0..1.</summary>
    internal float EaseAt(float p)
    {
        if (EaseValue == Ease.Custom && EaseCurve is not null) return EaseCurve.Evaluate(p);
        return EaseFunctions.Evaluate(EaseValue, p, Overshoot, Period);
    }

    protected static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
