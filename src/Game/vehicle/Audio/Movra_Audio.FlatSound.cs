public sealed partial class Movra_Audio
{
    /// <summary>The flat-tyre rumble loop: louder with the driven wheels' speed while a tyre is flat.</summary>
    [Serializable]
    public sealed class FlatSound : SoundSlot
    {
        public AudioClip? audioClips;

        public FlatSound()
        {
            localPosition = Vector3.Zero;
        }
    }
}
