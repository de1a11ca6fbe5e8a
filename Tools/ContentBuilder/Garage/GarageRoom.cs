/*
 * Puts a room together from plain shapes under one root object, then lights it with three ceiling
 * lamps, a blue accent and a weak directional fill. The side towards negative z has no wall, and
 * GarageScene sets its camera there, at z = -6.5.
 */
using Motorville.ContentBuilder.Game;
using Project.Zeph.Scripts.Scenery;

namespace Motorville.ContentBuilder.Garage;

/// <summary>The lit garage room behind the menus, with the platform the showroom's and the picker's turntables stand on.</summary>
public static class GarageRoom
{
    public static void Build()
    {
        var room = new GameObject("Garage Room");
        var concrete = new Color(0.36f, 0.37f, 0.4f);
        var wall = new Color(0.23f, 0.26f, 0.32f);
        Scenery.Shape(room, "Floor", PrimitiveShapeKind.Plane, Vector3.Zero, new Vector3(16f, 1f, 16f), concrete);
        // Positions are box centres: a wall 6 high at y = 3 runs from the floor at 0 to 6, and
        // walls at 8 and -8 enclose the 16 wide room.
        Scenery.Box(room, "BackWall", new Vector3(0f, 3f, 8f), new Vector3(16f, 6f, 0.3f), wall);
        Scenery.Box(room, "LeftWall", new Vector3(-8f, 3f, 0f), new Vector3(0.3f, 6f, 16f), wall);
        Scenery.Box(room, "RightWall", new Vector3(8f, 3f, 0f), new Vector3(0.3f, 6f, 16f), wall);
        Scenery.Box(room, "Ceiling", new Vector3(0f, 6f, 0f), new Vector3(16f, 0.3f, 16f), new Color(0.16f, 0.17f, 0.2f));
        Scenery.Box(room, "Platform", new Vector3(0f, 0.05f, 0f), new Vector3(6f, 0.1f, 6f), new Color(0.12f, 0.13f, 0.16f));
        // The stripe's inner edge is at 3.2 - 0.075 = 3.125, just clear of the platform's edge at
        // 3.
        Scenery.Box(room, "StripeLeft", new Vector3(-3.2f, 0.02f, 0f), new Vector3(0.15f, 0.04f, 6.5f), Ui.Accent, Ui.Accent);
        Scenery.Box(room, "StripeRight", new Vector3(3.2f, 0.02f, 0f), new Vector3(0.15f, 0.04f, 6.5f), Ui.Accent, Ui.Accent);
        Scenery.Box(room, "Workbench", new Vector3(-5.5f, 0.5f, 6.5f), new Vector3(3f, 1f, 1f), new Color(0.4f, 0.28f, 0.16f));
        Scenery.Box(room, "ToolCabinet", new Vector3(5.8f, 0.9f, 6.6f), new Vector3(1.6f, 1.8f, 0.8f), new Color(0.7f, 0.12f, 0.1f));
        for (int i = 0; i < 3; i++)
        {
            // Gives z = -4, 0 and 4. Each tube's top, 5.85, meets the ceiling's underside, and its
            // light hangs lower, at 5.2.
            float z = -4f + i * 4f;
            Scenery.Box(room, "LampTube" + i, new Vector3(0f, 5.8f, z), new Vector3(4f, 0.1f, 0.3f), Color.White, new Color(1f, 0.98f, 0.92f));
            Scenery.Light(room, "Lamp" + i, LightType.Point, new Vector3(0f, 5.2f, z), new Color(1f, 0.96f, 0.9f), 2.2f, 12f);
        }
        Scenery.Light(room, "Accent", LightType.Point, new Vector3(-4f, 1.5f, -3f), new Color(0.35f, 0.55f, 1f), 1.6f, 9f);
        Light fill = Scenery.Light(room, "Fill", LightType.Directional, Vector3.Zero, new Color(0.7f, 0.75f, 0.9f), 0.35f);
        // A directional light shines by its rotation, so its zero position has no effect.
        fill.Transform.LocalEulerAngles = new Vector3(45f, -30f, 0f);
    }
}
