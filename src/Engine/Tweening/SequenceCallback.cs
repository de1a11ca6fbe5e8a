namespace Motorville.Engine.Tweening;

/// <summary>A callback placed in a sequence: a child of no length that runs its action when the sequence reaches it.</summary>
internal sealed class SequenceCallback : Tween
{
    internal Action? Callback;

    internal override bool Startup() => true;

    internal override void ApplyCycle(int cycle, float position) => Invoke(Callback);

    internal override void Rewound(int cycle, float position) { }

    internal override void SeekBackFromParent(float localTime, bool silent)
    {
        if (localTime >= -1e-5f) return;
        bool fired = IsCompleteInternal;
        ResetForReplay();
        // A yoyo sequence playing backward passes the callback again.
        if (fired && !silent) Invoke(Callback);
    }

    internal override void FullRewind() => ResetForReplay();

    internal override void Reset()
    {
        base.Reset();
        Callback = null;
    }
}
