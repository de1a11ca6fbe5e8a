/// <summary>Tyre behaviour per ground surface (resource "Movra_GroundMaterials"); entry 0 is the default ground.</summary>
public sealed class Movra_GroundMaterials : ScriptableObject
{
    public const string ResourceName = "Movra_GroundMaterials";

    /// <summary>
    /// Gives the loaded asset itself, or null when it is missing. Code that changes values during a
    /// run should go through Movra_RuntimeSettings, which hands out a clone.
    /// </summary>
    public static Movra_GroundMaterials? Instance => Resources.Load<Movra_GroundMaterials>(ResourceName);

    /// <summary>
    /// Entries must not be null: CheckWheelPrefabsForMissingScript reads a field of each one
    /// without a test, while the groundParticles inside an entry may be missing.
    /// </summary>
    public GroundMaterialFrictions[] frictions = Array.Empty<GroundMaterialFrictions>();
    public TerrainFrictions[] terrainFrictions = Array.Empty<TerrainFrictions>();

    [Serializable]
    public sealed class GroundMaterialFrictions
    {
        public PhysicsMaterial? groundMaterial;
        public float forwardStiffness = 1f;
        public float sidewaysStiffness = 1f;
        public float slip = 0.25f;
        public float damp = 1f;
        public float volume = 1f;
        public GameObject? groundParticles;
        public AudioClip? groundSound;
        public Movra_Skidmarks? skidmark;
    }

    [Serializable]
    public sealed class TerrainFrictions
    {
        public PhysicsMaterial? groundMaterial;
        public SplatmapIndexes[] splatmapIndexes = Array.Empty<SplatmapIndexes>();

        [Serializable]
        public sealed class SplatmapIndexes
        {
            public int index;
        }
    }

    /// <summary>Adds the slip-particles component to every ground particle template that lacks one.</summary>
    public void CheckWheelPrefabsForMissingScript()
    {
        for (int i = 0; i < frictions.Length; i++)
        {
            GameObject? p = frictions[i].groundParticles;
            // The component goes onto the template, not onto a spawned copy, so copies made
            // afterwards carry it. Repeated calls, or two surfaces sharing one template, add it
            // only once.
            if (p && !p.GetComponent<Movra_WheelSlipParticles>()) p.AddComponent<Movra_WheelSlipParticles>();
        }
    }
}
