namespace Motorville.Engine.Raylib.Rendering;

/// <summary>
/// Orders queued draws: opaque ones so that draws sharing a texture, then a material, then a mesh come
/// together (each change of those costs GPU state); transparent ones far to near.
/// </summary>
internal sealed class MeshDrawOrder : IComparer<MeshDraw>
{
    public static readonly MeshDrawOrder Opaque = new(false);
    public static readonly MeshDrawOrder BackToFront = new(true);

    // Sorting through a comparer makes a delegate of its Compare on every sort; these are made once.
    public static readonly Comparison<MeshDraw> OpaqueComparison = Opaque.Compare;
    public static readonly Comparison<MeshDraw> BackToFrontComparison = BackToFront.Compare;

    private readonly bool _backToFront;

    private MeshDrawOrder(bool backToFront) => _backToFront = backToFront;

    public int Compare(MeshDraw a, MeshDraw b)
    {
        if (_backToFront) return b.Distance.CompareTo(a.Distance);
        if (a.Texture != b.Texture) return a.Texture.CompareTo(b.Texture);
        if (a.MaterialKey != b.MaterialKey) return a.MaterialKey.CompareTo(b.MaterialKey);
        if (a.ReceiveShadows != b.ReceiveShadows) return a.ReceiveShadows.CompareTo(b.ReceiveShadows);
        return a.Vao.CompareTo(b.Vao);
    }
}
