namespace Project.Lumo.Scripts.Menu;

/// <summary>One car of the game's fleet: its kit car template and its picture.</summary>
[Serializable]
public class GameCar
{
    public Movra_CarController carPrefab = null!;
    public Sprite? carImage;
}
