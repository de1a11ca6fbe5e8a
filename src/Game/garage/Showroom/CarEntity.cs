namespace Project.Lumo.Scripts.Menu;

/// <summary>A shown car with its owned flag: the argument of the showroom's car events.</summary>
public class CarEntity
{
    public CarEntity(Car carData, bool isUnlocked = false)
    {
        CarData = carData;
        IsUnlocked = isUnlocked;
    }

    public Car CarData { get; }

    public bool IsUnlocked { get; private set; }

    public void SetCarLocked(bool isLocked) => IsUnlocked = !isLocked;
}
