using Motorville.Engine.Json;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>
/// A kit scene with the committed hatchback made the player's car, its customiser started: the loadout is
/// applied and the tuning record filled. Preferences written before <see cref="Start"/> are what the car loads.
/// </summary>
public sealed class CustomisedCar : IDisposable
{
    public CustomisedCar() => Scene = new KitScene();

    public KitScene Scene { get; }
    public Movra_CarController Car { get; private set; } = null!;
    public Movra_Customizer Customizer => Car.Customizer!;
    public MemoryPreferenceStore Prefs => Scene.Test.Prefs;
    public LogCapture Log => Scene.Test.Log;

    /// <summary>The template's loadout key, the one every hatchback placed from it keeps its loadout under.</summary>
    public static string Key => Resources.Load<GameObject>(Motorville.ContentBuilder.Vehicle.HatchbackCar.TemplateName)!
        .GetComponentInChildren<Movra_Customizer>(true)!.saveFileName;

    public CustomisedCar Start(Vector3? at = null)
    {
        Car = Scene.SpawnCar(at ?? new Vector3(0f, 0.2f, -1800f));
        Movra.RegisterPlayerVehicle(Car);
        Scene.Frames(2);
        return this;
    }

    /// <summary>The renderer copy of the body's paint the painter recolours.</summary>
    public Material BodyPaint => Customizer.PaintManager!.paints[0].instanceMaterials[0];

    public Color SpoilerColour(int i)
    {
        Movra_VehicleUpgrade_Spoiler spoiler = Customizer.SpoilerManager!.spoilers[i];
        return spoiler.bodyRenderer!.Materials[spoiler.index]!.GetColor(spoiler.id);
    }

    public Movra_CustomizationLoadout Saved()
        => JsonRecords.FromJson<Movra_CustomizationLoadout>(Prefs.GetString(Customizer.saveFileName))!;

    public void Dispose() => Scene.Dispose();
}
