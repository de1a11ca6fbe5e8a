public sealed partial class Movra_Audio
{
    /// <summary>
    /// The settings of one of the car's sounds: where its source sits relative to the audio object, its
    /// distance range and its loudest volume, plus the source once it has been made.
    /// </summary>
    [Serializable]
    public abstract class SoundSlot
    {
        [NonSerialized] public AudioSource? audioSource;
        public Vector3 localPosition;
        public float minDistance = 10f;
        public float maxDistance = 100f;
        public float maxVolume = 1f;
    }
}
