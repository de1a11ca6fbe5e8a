/// <summary>
/// Makes the audio sources of a car's sounds. Every source gets an object of its own under the
/// "All Audio Sources" child of the object it belongs to, made on first need.
/// </summary>
public static class Movra_AudioSource
{
    public const string HolderName = "All Audio Sources";

    /// <summary>A new source without an output group; see the overload with one.</summary>
    public static AudioSource NewAudioSource(GameObject go, string audioName, float minDistance, float maxDistance, float volume, AudioClip? audioClip, bool loop, bool playNow, bool destroyAfterFinished)
        => NewAudioSource(null, go, audioName, minDistance, maxDistance, volume, audioClip, loop, playNow, destroyAfterFinished);

    /// <summary>
    /// A new source on an object named <paramref name="audioName"/> at the place of <paramref name="go"/>:
    /// logarithmic roll-off between the two distances (flat when both are 0), half the natural Doppler
    /// shift. With <paramref name="playNow"/> it plays at once (and on wake); with
    /// <paramref name="destroyAfterFinished"/> its object goes when the clip has played.
    /// </summary>
    public static AudioSource NewAudioSource(AudioMixerGroup? audioMixer, GameObject go, string audioName, float minDistance, float maxDistance, float volume, AudioClip? audioClip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        Transform? holder = go.Transform.Find(HolderName);
        if (!holder)
        {
            var holderObject = new GameObject(HolderName);
            holderObject.Transform.SetParent(go.Transform, false);
            holder = holderObject.Transform;
        }

        var sourceObject = new GameObject(audioName);
        sourceObject.Transform.SetParent(holder, false);
        sourceObject.Transform.Position = go.Transform.Position;
        sourceObject.Transform.Rotation = go.Transform.Rotation;

        AudioSource source = sourceObject.AddComponent<AudioSource>();
        if (audioMixer) source.OutputAudioMixerGroup = audioMixer;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Volume = volume;
        source.Clip = audioClip;
        source.Loop = loop;
        source.DopplerLevel = 0.5f;
        source.IgnoreListenerPause = false;
        source.IgnoreListenerVolume = false;
        source.SpatialBlend = minDistance == 0f && maxDistance == 0f ? 0f : 1f;
        source.PlayOnAwake = playNow;
        if (playNow) source.Play();
        else source.Stop();

        if (destroyAfterFinished) Object.Destroy(sourceObject, audioClip ? audioClip.Length : 0f);
        return source;
    }

    /// <summary>Adds a high-pass filter at <paramref name="freq"/> Hz with resonance Q <paramref name="level"/> to the source's object; nothing without a source.</summary>
    public static AudioHighPassFilter? NewHighPassFilter(AudioSource? source, float freq, float level)
    {
        if (!source) return null;
        AudioHighPassFilter filter = source.GameObject.AddComponent<AudioHighPassFilter>();
        filter.CutoffFrequency = freq;
        filter.HighpassResonanceQ = level;
        return filter;
    }

    /// <summary>Adds a low-pass filter at <paramref name="freq"/> Hz to the source's object; nothing without a source.</summary>
    public static AudioLowPassFilter? NewLowPassFilter(AudioSource? source, float freq)
    {
        if (!source) return null;
        AudioLowPassFilter filter = source.GameObject.AddComponent<AudioLowPassFilter>();
        filter.CutoffFrequency = freq;
        return filter;
    }
}
