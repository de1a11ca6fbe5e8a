/*
 * Builds three parallel lists from the one fleet catalogue: the cars to drive, the showroom's
 * prices and the picker's items. They are joined only by position, so row i stands for the same
 * car in each, and the templates are read by that same index. Build fills the lists, then hands
 * them to the content output; the three properties hold null until it has run.
 */
using Motorville.ContentBuilder.Vehicle;
using Project.Lumo.Scripts.Menu;

namespace Motorville.ContentBuilder.Garage;

/// <summary>
/// The fleet's catalogues as assets, read by the showroom and the car picker in the garage and by the city's
/// spawner: the cars, the showroom's price list and the picker's items with their stat bars.
/// </summary>
public sealed class FleetAssets : IContentPart
{
    public const string CarsName = "Data/Fleet/CarsUsageList";
    public const string PricesName = "Data/Fleet/BuyableCarList";
    public const string PickerName = "Data/Fleet/CarPickerList";

    private readonly FleetTemplates _fleet;

    public FleetAssets(FleetTemplates fleet) => _fleet = fleet;

    public CarsUsageList Cars { get; private set; } = null!;
    public BuyableCarListSO Prices { get; private set; } = null!;
    public AnySelectionObjectsList Picker { get; private set; } = null!;

    public void Build(ContentOutput output)
    {
        var cars = new CarsUsageList { Name = "CarsUsageList" };
        var prices = new BuyableCarListSO { Name = "BuyableCarList" };
        var picker = new AnySelectionObjectsList
        {
            Name = "CarPickerList",
            TitleStat1 = Game.Ui.English("picker.speed"),
            TitleStat2 = Game.Ui.English("picker.acceleration"),
            TitleStat3 = Game.Ui.English("picker.braking"),
            TitleStat4 = Game.Ui.English("picker.grip"),
        };
        // The catalogue sets the count, so the templates' Cars and Displays must have an entry at
        // every index it reaches, in the same order.
        for (int i = 0; i < FleetCatalogue.Fleet.Length; i++)
        {
            FleetCatalogue.Entry entry = FleetCatalogue.Fleet[i];
            cars.Cars.Add(new GameCar { carPrefab = _fleet.Cars[i] });
            // Cost feeds the showroom and the picker alike, but the advert counts are separate:
            // AdsToWatch goes here, PickerViews to the picker.
            prices.BuyableCars.Add(new BuyableCarInfo { Cost = entry.Cost, IsAdConstrained = entry.IsAdConstrained, AdsToWatchAmount = entry.AdsToWatch });
            picker.SpawnableObjects.Add(new AnySelectionObject
            {
                ObjectToSpawn = _fleet.Displays[i],
                Price = entry.Cost,
                AdsToGet = entry.PickerViews,
                Stat1Value = entry.SpeedBar,
                Stat2Value = entry.AccelerationBar,
                Stat3Value = entry.BrakingBar,
                Stat4Value = entry.GripBar,
            });
        }
        // The properties keep what Asset returns, not the local lists.
        Cars = output.Asset(CarsName, cars);
        Prices = output.Asset(PricesName, prices);
        Picker = output.Asset(PickerName, picker);
    }
}
