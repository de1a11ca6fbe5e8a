/*
 * Builds a bare showroom from a fleet and a price list of chosen lengths and checks how many cars
 * it offers. The shorter list decides the count, and unequal lengths log one error while equal
 * ones log none.
 */
using Motorville.ContentBuilder.Game;
using Motorville.ContentBuilder.Vehicle;
using Motorville.Game.Tests.Support;
using Project.Lumo.Scripts.Menu;

namespace Motorville.Game.Tests.Garage;

/// <summary>A showroom whose price list and fleet disagree in length shows the cars both describe, with one logged error.</summary>
public sealed class ShowroomCatalogueTests
{
    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    public void CataloguesOfDifferentLengthsAreClampedWithALoggedError(int prices, int cars)
    {
        using var t = new CoreTestHost(inject: false);
        var template = Resources.Load<GameObject>(HatchbackCar.TemplateName)!.GetComponent<Movra_CarController>()!;
        var fleet = new CarsUsageList();
        // The entries can share one template, since the test looks at the count and the prices and
        // not at the models.
        for (int i = 0; i < cars; i++) fleet.Cars.Add(new GameCar { carPrefab = template });
        var list = new BuyableCarListSO();
        // Prices run 0, 100, 200, so a price tells which index it came from.
        for (int i = 0; i < prices; i++) list.BuyableCars.Add(new BuyableCarInfo { Cost = 100 * i });
        CarSelection showroom = null!;
        t.Host.BuildLive(() =>
        {
            var go = new GameObject("Showroom");
            showroom = go.AddComponent<CarSelection>();
            GameAssets.Set(showroom, "_carsTransform", go.Transform);
            GameAssets.Set(showroom, "_carsUsageListSO", fleet);
            GameAssets.Set(showroom, "_buyableCarListSO", list);
        });
        t.Host.StepFrames(2, 0.02f);

        int shown = Math.Min(prices, cars);
        Assert.Equal(shown, showroom.Cars.Count);
        // One step left from the first car wraps to the last one shown. With 3 prices and 2 cars
        // that is index 1 at a price of 100.
        showroom.SelectLeft();
        Assert.Equal(shown - 1, showroom.CarIndex);
        Assert.Equal(100 * (shown - 1), showroom.GetCurrentCarPrice());
        if (prices == cars) Assert.Empty(t.Log.Errors);
        else Assert.Contains($"shows the first {shown}", Assert.Single(t.Log.Errors).Message);
    }
}
