using Motorville.Engine.Core;

namespace Motorville.Engine.Audio;

/// <summary>Damps the sound of the sources on its object below <see cref="CutoffFrequency"/>.</summary>
public sealed class AudioHighPassFilter : AudioFilter
{
    [SerializeField] private float _highpassResonanceQ = 1f;

    /// <summary>Resonance Q at the cut-off; 1 by default, at least <see cref="Biquad.MinQ"/>.</summary>
    public float HighpassResonanceQ
    {
        get => _highpassResonanceQ;
        set => _highpassResonanceQ = value;
    }

    private protected override float Resonance => _highpassResonanceQ;
    private protected override Biquad Design(float cutoff, float q, int sampleRate) => Biquad.HighPass(cutoff, q, sampleRate);
}
