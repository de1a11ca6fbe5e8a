/// <summary>Makes the audio sources of a car's sounds.</summary>
public static class Movra_AudioSource
{
    /// <summary>A new source on a child of <paramref name="go"/>, set up as given; the clip plays at once when asked.</summary>
    public static AudioSource NewAudioSource(AudioMixerGroup? group, GameObject go, string audioName, float minDistance, float maxDistance, float volume, AudioClip? clip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var holder = new GameObject(audioName);
        holder.Transform.SetParent(go.Transform, false);
        AudioSource source = holder.AddComponent<AudioSource>();
        if (group) source.OutputAudioMixerGroup = group;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Volume = volume;
        source.Clip = clip;
        source.Loop = loop;
        source.SpatialBlend = 1f;
        if (playNow && clip) source.Play();
        if (destroyAfterFinished && clip && !loop) Object.Destroy(holder, clip!.Length);
        return source;
    }
}
