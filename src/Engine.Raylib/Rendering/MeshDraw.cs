/*
 * Carries one draw unchanged from the queue, through the sort keys of MeshDrawOrder, to
 * LitMeshDrawer, which turns it into GL calls.
 */
using System.Numerics;
using Motorville.Engine.Rendering;

namespace Motorville.Engine.Raylib.Rendering;

/// <summary>One mesh part queued for drawing this frame: its GPU arrays, material, texture and placement.</summary>
internal readonly struct MeshDraw
{
    public readonly uint Vao;
    public readonly int ElementCount;
    public readonly Material Material;
    public readonly uint Texture;
    public readonly int MaterialKey;
    public readonly bool ReceiveShadows;
    public readonly float Distance;
    public readonly Matrix4x4 World;

    public MeshDraw(uint vao, int elementCount, Material material, uint texture, in Matrix4x4 world, bool receiveShadows, float distance)
    {
        Vao = vao;
        ElementCount = elementCount;
        Material = material;
        Texture = texture;
        // The identity hash stays fixed for the object's lifetime but two materials may share one,
        // so it only groups draws; LitMeshDrawer compares references to detect a material change.
        MaterialKey = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(material);
        World = world;
        ReceiveShadows = receiveShadows;
        Distance = distance;
    }
}
