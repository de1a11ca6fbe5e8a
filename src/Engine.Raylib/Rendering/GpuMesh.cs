namespace Motorville.Engine.Raylib.Rendering;

/// <summary>The GPU copies of one engine mesh and the versions they were made from.</summary>
internal sealed class GpuMesh
{
    public GpuMeshPart[] Parts = Array.Empty<GpuMeshPart>();
    public int Version = -1;
    public int TopologyVersion = -1;
    public bool Dynamic;
    public int LastUsedFrame;
}
