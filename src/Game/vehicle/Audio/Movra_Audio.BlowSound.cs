public sealed partial class Movra_Audio
{
    /// <summary>The turbo blow-off one-shots.</summary>
    [Serializable]
    public sealed class BlowSound : SoundSlot
    {
        /// <summary>
        /// The first clip makes the source, then each blow-off picks one at random; an empty array
        /// means no blow-off sound.
        /// </summary>
        public AudioClip[] audioClips = Array.Empty<AudioClip>();

        public BlowSound()
        {
            localPosition = new Vector3(0f, 0f, -1.5f);
            minDistance = 1f;
            maxDistance = 20f;
            maxVolume = 0.2f;
        }
    }
}
