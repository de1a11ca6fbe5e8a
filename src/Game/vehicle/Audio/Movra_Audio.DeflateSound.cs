public sealed partial class Movra_Audio
{
    /// <summary>The tyre deflating one-shot.</summary>
    [Serializable]
    public sealed class DeflateSound : SoundSlot
    {
        /// <summary>
        /// While this is null, DeflateWheel returns before making a source, so the tyre deflates
        /// without sound.
        /// </summary>
        public AudioClip? audioClips;

        public DeflateSound()
        {
            localPosition = new Vector3(0f, 0f, 1f);
            maxDistance = 20f;
        }
    }
}
