/*
 * Assembles the content parts and runs them against a temporary engine host. Parts wires the
 * objects together and fixes their order; Run builds each into one ContentOutput, whose Save then
 * writes the results and deletes stale files. An exception in a part skips Save, so its writes and
 * deletions do not happen.
 */
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Character;
using Motorville.ContentBuilder.City;
using Motorville.ContentBuilder.Game;
using Motorville.ContentBuilder.Garage;
using Motorville.ContentBuilder.Vehicle;

namespace Motorville.ContentBuilder;

/// <summary>Runs every content part and writes the files; files the parts no longer make are removed.</summary>
public static class ContentBuild
{
    /// <summary>The parts in the order they run: assets and templates before the scenes that refer to them.</summary>
    public static IContentPart[] Parts()
    {
        var assets = new GameAssets();
        var vehicleSettings = new VehicleKitSettings();
        var hatchback = new HatchbackTemplate(vehicleSettings);
        var trailer = new TrailerTemplate(hatchback);
        var fleet = new FleetTemplates(hatchback);
        var testArea = new VehicleTestArea(vehicleSettings, hatchback, trailer);
        var city = new CityBuild(hatchback);
        var character = new CharacterKit();
        var garageArt = new GarageArt();
        var fleetAssets = new FleetAssets(fleet);
        // Holds the same instances passed to the constructors above. Dropping a part here makes
        // its earlier files stale, and the next Save deletes them.
        return new IContentPart[]
        {
            assets,
            vehicleSettings,
            hatchback,
            fleet,
            trailer,
            testArea,
            city,
            character,
            new ProjectContextTemplate(assets),
            new LoadingScene(),
            garageArt,
            fleetAssets,
            new GarageScene(garageArt, fleetAssets),
            new CityScene(testArea, city, character, fleetAssets, garageArt),
            new EnterExitDemoScene(vehicleSettings, hatchback, testArea),
        };
    }

    /// <summary>
    /// Written counts new and changed files alike.
    /// </summary>
    public readonly record struct Result(int Written, int Unchanged, int Removed);

    public static Result Run(string root)
    {
        ContentTypes.Register(typeof(Project.Zeph.Scripts.GameInfo).Assembly);
        // Read before the new host is created, so that the finally block can make the caller's
        // host current again.
        EngineHost? previous = EngineHost.Current;
        using var host = new EngineHost { DrawingEnabled = false };
        Project.Zeph.Scripts.GameProjectSettings.Install(host);
        try
        {
            var output = new ContentOutput(host, root);
            foreach (IContentPart part in Parts()) part.Build(output);
            return output.Save();
        }
        finally
        {
            // Runs before the using declaration disposes the temporary host; with no previous
            // host, nothing is restored.
            previous?.MakeCurrent();
        }
    }
}
