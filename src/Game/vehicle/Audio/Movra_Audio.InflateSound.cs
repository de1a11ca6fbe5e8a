public sealed partial class Movra_Audio
{
    /// <summary>The tyre inflating one-shot.</summary>
    [Serializable]
    public sealed class InflateSound : SoundSlot
    {
        /// <summary>
        /// Each InflateWheel call plays this through a new source that removes itself; null means
        /// no sound.
        /// </summary>
        public AudioClip? audioClips;
        public bool lastInflate = true;

        public InflateSound()
        {
            localPosition = Vector3.Zero;
        }
    }
}
