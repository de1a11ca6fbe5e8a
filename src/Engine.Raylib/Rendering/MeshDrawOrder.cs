namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// Orders queued draws: opaque ones so that draws sharing a texture, then a material, then a mesh come
/// together (each change of those costs GPU state); transparent ones far to near.
/// </summary>
internal sealed class MeshDrawOrder : IComparer<MeshDraw>
{
    public static readonly MeshDrawOrder BackToFront = new();

    // Sorting through a comparer makes a delegate of its Compare on every sort; this one is made once.
    public static readonly Comparison<MeshDraw> BackToFrontComparison = BackToFront.Compare;

    private MeshDrawOrder()
    {
    }

    /// <summary>
    /// The opaque order as one number, so that a frame's draws sort as plain keys rather than as whole draws:
    /// texture, then material, then shadows, then mesh, from the high bits down. Each field keeps only its
    /// low bits (16 of the texture id, 32 of the material's identity hash, 15 of the vertex array), so two
    /// textures or meshes far apart in number may interleave: that costs a state change, never a wrong draw.
    /// </summary>
    public static ulong OpaqueKey(in MeshDraw d)
        => ((ulong)(d.Texture & 0xFFFFu) << 48)
           | ((ulong)(uint)d.MaterialKey << 16)
           | (d.ReceiveShadows ? 1ul << 15 : 0ul)
           | (d.Vao & 0x7FFFu);

    public int Compare(MeshDraw a, MeshDraw b) => b.Distance.CompareTo(a.Distance);
}
