public sealed partial class Movra_Audio
{
    /// <summary>The exhaust pops, looping while the first exhaust pops.</summary>
    [Serializable]
    public sealed class ExhaustFlameSound : SoundSlot
    {
        public AudioClip[] audioClips = Array.Empty<AudioClip>();

        public ExhaustFlameSound()
        {
            localPosition = new Vector3(0f, -0.5f, -2f);
        }
    }
}
