public sealed partial class Movra_Audio
{
    /// <summary>The nitrous hiss loop: on while the nitrous is in use.</summary>
    [Serializable]
    public sealed class NosSound : SoundSlot
    {
        public AudioClip? audioClips;

        public NosSound()
        {
            localPosition = Vector3.Zero;
        }
    }
}
