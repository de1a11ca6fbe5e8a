public sealed partial class Movra_Audio
{
    /// <summary>The wind loop: louder with speed.</summary>
    [Serializable]
    public sealed class WindSound : SoundSlot
    {
        public AudioClip? audioClips;

        public WindSound()
        {
            maxVolume = 0.1f;
        }
    }
}
