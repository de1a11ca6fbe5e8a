namespace Project.Lumo.Scripts.Menu;

/// <summary>The game's fleet of cars, in the showroom's order: entry i is the car of price row i.</summary>
public class CarsUsageList : ScriptableObject
{
    public List<GameCar> Cars = new();
}
