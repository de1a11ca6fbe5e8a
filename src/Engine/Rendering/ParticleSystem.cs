using System.Numerics;
using Motorville.Engine.Core;
using Motorville.Engine.Maths;

namespace Motorville.Engine.Rendering;

/// <summary>
/// A simple CPU particle system: while playing it emits particles at a rate from its position into a cone
/// around its forward axis; each lives its start lifetime, moving at its start speed (with optional gravity)
/// and fading out. A system that does not loop stops emitting after its duration and stops playing once
/// its last particle died. Drawn as camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public float Duration = 5f;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    public float StartLifetime = 5f;
    public float StartSpeed = 5f;
    public float StartSize = 1f;
    public Color StartColor = Color.White;
    public bool EmissionEnabled = true;
    public float RateOverTime = 10f;
    public float RateOverTimeMultiplier = 1f;

    /// <summary>Half-angle of the emission cone, degrees.</summary>
    public float ConeAngle = 25f;

    /// <summary>Multiple of world gravity (9.81 m/s² down) applied to the particles.</summary>
    public float GravityModifier;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int Burst;

    public int MaxParticles = 1000;

    /// <summary>Seed of the system's own random sequence (directions), so a run repeats.</summary>
    public uint RandomSeed = 12345;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private bool _awoken;
    private uint _rng;

    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public bool IsStopped => !_playing && _alive == 0;
    public int ParticleCount => _alive;

    /// <summary>Seconds since playing started (wraps with the duration when looping).</summary>
    public float Time => _time;

    /// <summary>The longest a particle lives: how long to wait after stopping before the system is empty.</summary>
    public float MaxStartLifetime => StartLifetime;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    protected override void OnEngineEnabled()
    {
        RenderWorld.Of(Host).Add(this);
        if (!_awoken)
        {
            _awoken = true;
            if (PlayOnAwake) Play();
        }
    }

    protected override void OnEngineDisabled() => RenderWorld.Of(Host).Remove(this);

    public void Play()
    {
        if (_playing && _emitting) return;
        if (_rng == 0) _rng = RandomSeed == 0 ? 1u : RandomSeed;
        _playing = true;
        _emitting = true;
        _time = 0;
        _emitDebt = 0;
        for (int i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; particles in the air live out their lifetime.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) _alive = 0;
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        if (_rng == 0) _rng = RandomSeed == 0 ? 1u : RandomSeed;
        for (int i = 0; i < count; i++) Emit();
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (run by the engine each frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Vector3 gravity = new(0, -9.81f * GravityModifier, 0);
        for (int i = 0; i < _alive; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[_alive - 1];
                _alive--;
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }

        if (_emitting)
        {
            float remaining = dt;
            if (!Loop && _time + dt >= Duration) remaining = Math.Max(0, Duration - _time);
            if (EmissionEnabled)
            {
                _emitDebt += remaining * RateOverTime * RateOverTimeMultiplier;
                while (_emitDebt >= 1f)
                {
                    _emitDebt -= 1f;
                    Emit();
                }
            }
            _time += dt;
            if (_time >= Duration)
            {
                if (Loop) _time %= Math.Max(Duration, 1e-3f);
                else _emitting = false;
            }
        }
        if (_playing && !_emitting && _alive == 0) _playing = false;
    }

    private void Emit()
    {
        if (_alive >= MaxParticles) return;
        if (_particles.Length <= _alive) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        Vector3 dir = RandomConeDirection();
        _particles[_alive++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Vector3.Transform(dir, Transform.Rotation) * StartSpeed,
            Size = StartSize,
            Color = StartColor,
            Age = 0,
            Lifetime = Math.Max(1e-3f, StartLifetime),
        };
    }

    private Vector3 RandomConeDirection()
    {
        float angle = ConeAngle * MathF.PI / 180f * MathF.Sqrt(NextFloat());
        float around = NextFloat() * MathF.PI * 2f;
        float s = MathF.Sin(angle);
        return new Vector3(s * MathF.Cos(around), s * MathF.Sin(around), MathF.Cos(angle));
    }

    private float NextFloat()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }
}
