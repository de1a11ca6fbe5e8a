public sealed partial class Movra_Damage
{
    /// <summary>The vertex positions of one body mesh, in the mesh's own space.</summary>
    [Serializable]
    public sealed class OriginalMeshVerts
    {
        public List<Vector3> meshVerts = new();
    }
}
