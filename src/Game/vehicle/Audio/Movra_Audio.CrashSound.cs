public sealed partial class Movra_Audio
{
    /// <summary>The crash one-shots, one picked at random for each collision.</summary>
    [Serializable]
    public sealed class CrashSound : SoundSlot
    {
        public AudioClip[] audioClips = Array.Empty<AudioClip>();

        public CrashSound()
        {
            localPosition = Vector3.Zero;
        }
    }
}
