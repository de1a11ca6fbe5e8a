/// <summary>
/// Everything chosen for one car: paint, spoiler, siren, wheels, the four performance levels, the four
/// decals, the neon and the tuning record. The car's customiser keeps it as JSON text in the preference
/// store, its fields in this order.
/// </summary>
[Serializable]
public sealed class Movra_CustomizationLoadout : IMovra_LoadoutComponent
{
    /// <summary>The paint of a car that was never painted: its alpha of 0 tells it from any chosen colour.</summary>
    public static readonly Color NeverPainted = new(1f, 1f, 1f, 0f);

    public Color paint = NeverPainted;
    public int spoiler = -1;
    public int siren = -1;
    public int wheel = -1;
    public int engineLevel;
    public int handlingLevel;
    public int brakeLevel;
    public int speedLevel;
    public int decalIndexFront = -1;
    public int decalIndexBack = -1;
    public int decalIndexLeft = -1;
    public int decalIndexRight = -1;
    public int neonIndex = -1;
    public Movra_CustomizationData customizationData = new();

    /// <summary>Whether a colour is the never-painted marker (a squared distance below 1e-10).</summary>
    public static bool IsNeverPainted(Color colour)
    {
        float r = colour.R - NeverPainted.R, g = colour.G - NeverPainted.G, b = colour.B - NeverPainted.B, a = colour.A - NeverPainted.A;
        return r * r + g * g + b * b + a * a < 1e-10f;
    }

    /// <summary>Copies what the given manager holds into this loadout, by the manager's kind.</summary>
    public void UpdateLoadout(Movra_UpgradeComponent? component)
    {
        switch (component)
        {
            case Movra_VehicleUpgrade_WheelManager wheels:
                wheel = wheels.wheelIndex;
                break;
            case Movra_VehicleUpgrade_UpgradeManager upgrades:
                engineLevel = upgrades.EngineLevel;
                brakeLevel = upgrades.BrakeLevel;
                handlingLevel = upgrades.HandlingLevel;
                speedLevel = upgrades.SpeedLevel;
                break;
            case Movra_VehicleUpgrade_PaintManager paints:
                paint = paints.color;
                break;
            case Movra_VehicleUpgrade_SpoilerManager spoilers:
                spoiler = spoilers.spoilerIndex;
                break;
            case Movra_VehicleUpgrade_SirenManager sirens:
                siren = sirens.sirenIndex;
                break;
            case Movra_VehicleUpgrade_CustomizationManager tuning:
                if (tuning.customizationData is { } data) customizationData = data;
                break;
            case Movra_VehicleUpgrade_DecalManager decals:
                decalIndexFront = decals.index_decalFront;
                decalIndexBack = decals.index_decalBack;
                decalIndexLeft = decals.index_decalLeft;
                decalIndexRight = decals.index_decalRight;
                break;
            case Movra_VehicleUpgrade_NeonManager neons:
                neonIndex = neons.index;
                break;
        }
    }
}
