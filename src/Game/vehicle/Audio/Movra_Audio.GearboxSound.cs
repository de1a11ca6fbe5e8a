public sealed partial class Movra_Audio
{
    /// <summary>The gear change one-shots, one picked at random for each change.</summary>
    [Serializable]
    public sealed class GearboxSound : SoundSlot
    {
        public AudioClip[] audioClips = Array.Empty<AudioClip>();

        public GearboxSound()
        {
            localPosition = Vector3.Zero;
            minDistance = 1f;
            maxDistance = 10f;
        }
    }
}
