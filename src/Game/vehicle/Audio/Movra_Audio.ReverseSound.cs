public sealed partial class Movra_Audio
{
    /// <summary>The reversing whine: louder and higher the faster the car backs up.</summary>
    [Serializable]
    public sealed class ReverseSound : SoundSlot
    {
        public AudioClip? audioClips;
        public float minPitch = 0.8f;
        public float maxPitch = 1f;

        public ReverseSound()
        {
            localPosition = Vector3.Zero;
        }
    }
}
