public sealed partial class Movra_Audio
{
    /// <summary>The brake squeal loop: louder with the front brakes' torque while the wheels turn.</summary>
    [Serializable]
    public sealed class BrakeSound : SoundSlot
    {
        public AudioClip? audioClips;

        public BrakeSound()
        {
            maxVolume = 0.25f;
        }
    }
}
