public sealed partial class Movra_Audio
{
    /// <summary>The engine start one-shot.</summary>
    [Serializable]
    public sealed class EngineStart : SoundSlot
    {
        /// <summary>
        /// While this is null, Engine makes no source and the engine starts without sound.
        /// </summary>
        public AudioClip? audioClips;

        public EngineStart()
        {
            localPosition = new Vector3(0f, 0f, 1.5f);
        }
    }
}
