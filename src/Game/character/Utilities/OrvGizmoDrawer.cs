namespace Orvkit;

/// <summary>The shapes and styles of the kit's authoring guides; no effect at run time.</summary>
public static class OrvGizmoDrawer
{
    public enum DrawMesh
    {
        Hand,
        ClosedHand,
        ArmedHand,
        Foot,
        Steps,
        Humanoid,
        Point,
    }

    public enum DrawType
    {
        Solid,
        Wireframe,
        Both,
    }
}
