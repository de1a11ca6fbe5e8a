public sealed partial class Movra_Audio
{
    /// <summary>
    /// One engine layer: an on-throttle and an off-throttle loop that fade in across the layer's RPM band
    /// (and out again over one more band width above it), pitched with the engine's RPM.
    /// </summary>
    [Serializable]
    public sealed class EngineSound : SoundSlot
    {
        public AudioClip? audioClipOn, audioClipOff;
        [NonSerialized] public AudioSource? audioSourceOn, audioSourceOff;
        public float minPitch = 0.1f;
        public float maxPitch = 1f;
        public float minRPM = 600f;
        public float maxRPM = 8000f;
        public float minVolume;

        public EngineSound()
        {
            localPosition = new Vector3(0f, 0f, 1.5f);
            maxDistance = 200f;
        }
    }
}
