/*
 * Selects the mesh PrimitiveShape builds; unlisted values give a cube.
 */
namespace Project.Zeph.Scripts.Scenery;

public enum PrimitiveShapeKind
{
    Cube = 0,
    Plane = 1,
    Sphere = 2,
}
