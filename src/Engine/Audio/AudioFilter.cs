using Motorville.Engine.Core;

namespace Motorville.Engine.Audio;

/// <summary>
/// A pass filter at <see cref="CutoffFrequency"/> applied to the sound of every audio source on the
/// same object, in component order.
/// Enabling, disabling or removing it takes effect on the next mixed block.
/// </summary>
public abstract class AudioFilter : Behaviour
{
    [SerializeField] private float _cutoffFrequency = 5000f;

    private Biquad _coefficients;
    private int _rate;
    private float _cutoff = float.NaN;
    private float _q = float.NaN;

    /// <summary>Cut-off in Hz (10 .. just under half the output rate).</summary>
    public float CutoffFrequency
    {
        get => _cutoffFrequency;
        set => _cutoffFrequency = value;
    }

    /// <summary>The current design at the mixer's sample rate, recomputed only when a setting changed.</summary>
    internal Biquad CoefficientsFor(int sampleRate)
    {
        float cutoff = _cutoffFrequency, q = Resonance;
        if (sampleRate != _rate || cutoff != _cutoff || q != _q)
        {
            _coefficients = Design(cutoff, q, sampleRate);
            _rate = sampleRate;
            _cutoff = cutoff;
            _q = q;
        }
        return _coefficients;
    }

    private protected abstract float Resonance { get; }
    private protected abstract Biquad Design(float cutoff, float q, int sampleRate);

    protected override void OnEngineEnabled() => NotifySources();
    protected override void OnEngineDisabled() => NotifySources();
    protected override void OnEngineDestroyed() => NotifySources();

    private void NotifySources()
    {
        foreach (AudioSource source in GameObject.GetComponents<AudioSource>())
            source.RefreshFilters();
    }
}
