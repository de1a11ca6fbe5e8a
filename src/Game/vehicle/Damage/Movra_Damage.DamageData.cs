public sealed partial class Movra_Damage
{
    /// <summary>
    /// A car's damage as it is saved: the rest and damaged snapshots of its meshes and wheels, and which of
    /// its lamps are broken. Filled from a damage component, it shares that component's snapshot arrays.
    /// </summary>
    [Serializable]
    public sealed class DamageData
    {
        public OriginalMeshVerts[] originalMeshData = Array.Empty<OriginalMeshVerts>();
        public OriginalMeshVerts[] damagedMeshData = Array.Empty<OriginalMeshVerts>();
        public OriginalWheelPos[] originalWheelData = Array.Empty<OriginalWheelPos>();
        public OriginalWheelPos[] damagedWheelData = Array.Empty<OriginalWheelPos>();
        public bool[] lightData = Array.Empty<bool>();

        /// <summary>Takes the component's own snapshot arrays (not copies) and each lamp's broken flag (false for a missing lamp).</summary>
        public void Initialize(Movra_Damage damage)
        {
            originalMeshData = damage.originalMeshData;
            damagedMeshData = damage.damagedMeshData;
            originalWheelData = damage.originalWheelData;
            damagedWheelData = damage.damagedWheelData;
            List<Movra_Light> lamps = damage.lights;
            lightData = new bool[lamps.Count];
            for (int i = 0; i < lamps.Count; i++) lightData[i] = lamps[i] && lamps[i].broken;
        }
    }
}
