namespace Motorville.Engine.Raylib.Rendering;

/// <summary>One uploaded piece of an engine mesh: a sub-mesh, or a part of one cut to stay under 16-bit indices.</summary>
internal struct GpuMeshPart
{
    public global::Raylib_cs.Mesh Mesh;
    public int SubMesh;

    /// <summary>For each GPU vertex, the engine vertex it copies (so dynamic updates can refresh it).</summary>
    public int[] SourceVertex;

    /// <summary>For each engine vertex, the GPU vertex that copies it in this part, or -1.</summary>
    public int[] LocalVertex;
}
