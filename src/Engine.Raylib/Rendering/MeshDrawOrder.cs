namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// Orders queued draws: opaque ones so that draws sharing a texture, then a material come together (each
/// change of those costs GPU state), nearest first; transparent ones far to near.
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
    /// texture, then material, then shadows, then near to far, from the high bits down. Drawing the nearest
    /// first lets the depth test drop the hidden parts of what comes after before they are shaded. Each
    /// field keeps only its high or low bits (16 of the texture id, 24 of the material's identity hash, the
    /// top 23 of the squared distance, whose bits as a whole number grow with it), so two textures far apart
    /// in number may interleave: that costs a state change, never a wrong draw.
    /// </summary>
    public static ulong OpaqueKey(in MeshDraw d)
        => ((ulong)(d.Texture & 0xFFFFu) << 48)
           | ((ulong)((uint)d.MaterialKey & 0xFFFFFFu) << 24)
           | (d.ReceiveShadows ? 1ul << 23 : 0ul)
           | (BitConverter.SingleToUInt32Bits(MathF.Max(d.Distance, 0f)) >> 9);

    public int Compare(MeshDraw a, MeshDraw b) => b.Distance.CompareTo(a.Distance);
}
