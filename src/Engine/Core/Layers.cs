namespace Motorville.Engine.Core;

/// <summary>
/// The project's 32 physics and render layers by index and name. The table is project configuration:
/// it is filled once at start-up and read everywhere.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    private static readonly string[] Names = CreateDefaults();

    private static string[] CreateDefaults()
    {
        var n = new string[Count];
        for (int i = 0; i < Count; i++) n[i] = "";
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        n[8] = "Terrain";
        n[9] = "Walls";
        n[10] = "Vehicle";
        n[11] = "VehicleMeshCollider";
        n[12] = "Item";
        n[13] = "CityColliders";
        n[14] = "CityCollidersProps";
        n[15] = "BodyPart";
        n[16] = "Movra_Vehicle";
        n[17] = "Movra_WheelCollider";
        n[18] = "Movra_DetachablePart";
        n[19] = "Movra_Prop";
        n[20] = "Shadow";
        n[21] = "Player";
        n[22] = "Enemy";
        return n;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>Names a layer slot; used by project set-up only.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
    }
}
