namespace Orvkit;

/// <summary>The sounds of a surface, by the tag of its object: one of them, at random, for each step or impact.</summary>
[Serializable]
public class SurfaceAudios
{
    public string SurfaceTag = "Untagged";
    public List<AudioClip> AudioClips = new();

    /// <summary>Plays one of the clips, picked at random, as a one-shot on <paramref name="source"/>.</summary>
    public void PlayRandomAudio(AudioSource? source)
    {
        if (!source || AudioClips.Count == 0) return;
        AudioClip? clip = AudioClips[EngineHost.Require().GetRandom().Range(0, AudioClips.Count)];
        if (clip) source.PlayOneShot(clip);
    }
}
