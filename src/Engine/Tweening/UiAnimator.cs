using System.Numerics;
using Motorville.Engine.Core;

namespace Motorville.Engine.Tweening;

/// <summary>
/// A UI element's one authored animation, played as a tween: a punch of its local scale by
/// <see cref="Punch"/> that springs back over <see cref="Duration"/> seconds. <see cref="Play"/> with the
/// state hash 0 (the state playing) restarts it on every layer; the element's own scale is kept and
/// restored, so replaying mid-way never grows or shrinks it for good.
/// </summary>
public sealed class UiAnimator : Behaviour
{
    public float Punch = 0.12f;
    public float Duration = 0.3f;
    public int Vibrato = 4;

    /// <summary>Runs on real time, so the animation plays while game time is stopped.</summary>
    public bool UnscaledTime;

    private Vector3 _restScale;
    private bool _rest;

    /// <summary>Replays the animation from <paramref name="normalizedTime"/> (0 = its start). Only the playing state, hash 0, exists.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        if (stateNameHash != 0 || !IsActiveAndEnabled) return;
        Transform t = Transform;
        if (!_rest)
        {
            _restScale = t.LocalScale;
            _rest = true;
        }
        t.KillTweens();
        t.LocalScale = _restScale;
        Tweener<Vector3> tween = t.TweenPunchScale(_restScale * Punch, Duration, Vibrato, 0.5f).SetUpdate(UnscaledTime);
        if (normalizedTime > 0f) tween.Goto(Math.Clamp(normalizedTime, 0f, 1f) * Duration);
    }

    protected override void OnEngineDisabled()
    {
        if (!_rest || IsDestroyed) return;
        Transform.KillTweens();
        Transform.LocalScale = _restScale;
    }
}
