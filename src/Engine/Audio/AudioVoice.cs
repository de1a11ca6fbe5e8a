namespace Motorville.Engine.Audio;

/// <summary>One clip being played by a source: where it stands in the clip and its own gain (one-shots).</summary>
internal struct AudioVoice
{
    public AudioClip Clip;
    /// <summary>Read position in clip frames, fractional because of resampling.</summary>
    public double Position;
    public float Gain;

    public AudioVoice(AudioClip clip, float gain)
    {
        Clip = clip;
        Position = 0;
        Gain = gain;
    }
}
