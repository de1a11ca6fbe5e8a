using Motorville.Engine.Core;

namespace Motorville.Engine.Audio;

/// <summary>Damps the sound of the sources on its object above <see cref="CutoffFrequency"/>.</summary>
public sealed class AudioLowPassFilter : AudioFilter
{
    [SerializeField] private float _lowpassResonanceQ = 1f;

    /// <summary>Resonance Q at the cut-off; 1 by default, at least <see cref="Biquad.MinQ"/>.</summary>
    public float LowpassResonanceQ
    {
        get => _lowpassResonanceQ;
        set => _lowpassResonanceQ = value;
    }

    private protected override float Resonance => _lowpassResonanceQ;
    private protected override Biquad Design(float cutoff, float q, int sampleRate) => Biquad.LowPass(cutoff, q, sampleRate);
}
