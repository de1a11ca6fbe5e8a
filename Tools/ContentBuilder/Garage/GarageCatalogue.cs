namespace Motorville.ContentBuilder.Garage;

/// <summary>The garage's authored catalogues: what the days pay, the wheel's segments and first spins, the picker's cars.</summary>
public static class GarageCatalogue
{
    public static readonly int[] DailyRewardAmounts = { 100, 150, 200, 300, 400, 500, 1000 };

    /// <summary>The coin value of each wheel segment; the car segment's own value is not paid.</summary>
    public static readonly int[] SpinSegments = { 100, 250, 50, 0, 150, 500, 75, 200 };

    public const int SpinCarSegment = 3;
    public const float SpinStartOffset = 0f;

    /// <summary>The segments the first spins after install land on: a good first win, then a car.</summary>
    public static readonly int[] PredefinedFirstSpins = { 5, SpinCarSegment };

    /// <summary>The colours of the item picker's cars, one icon each in fleet order; item 0 is always owned.</summary>
    public static readonly Color[] PickerCars = Vehicle.FleetCatalogue.Fleet.Select(static e => (e.Design ?? Vehicle.FleetCatalogue.Hatchback).Paint).ToArray();

    /// <summary>The item picker's analytics name, which its ownership keys carry.</summary>
    public const string PickerName = "CarSelectionWindow";
}
