public sealed partial class Movra_Audio
{
    /// <summary>The turbo whistle loop: louder with the boost.</summary>
    [Serializable]
    public sealed class TurboSound : SoundSlot
    {
        public AudioClip? audioClips;

        public TurboSound()
        {
            localPosition = new Vector3(0f, 0f, 1.5f);
        }
    }
}
