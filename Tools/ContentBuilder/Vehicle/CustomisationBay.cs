namespace Motorville.ContentBuilder.Vehicle;

/// <summary>
/// The customisation bay at the proving ground's edge, right of the start: a garage box open towards the start
/// with a striped floor and a lit sign, and a trigger on its floor that opens the HUD's customisation panel for a
/// car driving in.
/// </summary>
public static class CustomisationBay
{
    /// <summary>The middle of the bay's floor.</summary>
    public static readonly Vector3 Position = new(30f, 0f, 6f);

    /// <summary>The bay's inside: 8 m deep along x, 5.5 m wide and 3.6 m high.</summary>
    public const float Depth = 8f, Width = 5.5f, Height = 3.6f;

    public static GameObject Build(Mesh wall, Mesh trim, Mesh floor, Material material)
    {
        var bay = new GameObject("Customisation Bay");
        bay.Transform.Position = Position;
        var trigger = bay.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0.5f, 1f, 0f);
        trigger.Size = new Vector3(Depth - 1f, 2f, Width - 0.6f);
        trigger.IsTrigger = true;
        bay.AddComponent<Movra_CustomizationStation>();

        const float t = 0.3f;
        VehicleTestArea.Box(bay, "Floor", floor, material, null, new Vector3(0f, -0.49f, 0f), new Vector3(Depth, 1f, Width));
        VehicleTestArea.Box(bay, "Back Wall", wall, material, null, new Vector3(Depth / 2f + t / 2f, Height / 2f, 0f), new Vector3(t, Height, Width + 2f * t));
        foreach (float z in new[] { -1f, 1f })
        {
            VehicleTestArea.Box(bay, "Side Wall", wall, material, null, new Vector3(0f, Height / 2f, z * (Width / 2f + t / 2f)), new Vector3(Depth, Height, t));
            // Yellow kerbs along the walls guide the car in.
            VehicleTestArea.Box(bay, "Kerb", trim, material, null, new Vector3(0f, 0.06f, z * (Width / 2f - 0.15f)), new Vector3(Depth, 0.12f, 0.3f));
        }
        VehicleTestArea.Box(bay, "Roof", wall, material, null, new Vector3(0f, Height + t / 2f, 0f), new Vector3(Depth + 0.6f, t, Width + 2f * t + 0.6f));
        VehicleTestArea.Box(bay, "Sign", trim, material, null, new Vector3(-Depth / 2f - 0.2f, Height + 0.5f, 0f), new Vector3(0.2f, 0.7f, Width));
        return bay;
    }
}
