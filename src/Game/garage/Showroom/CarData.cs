namespace Halvex.Menu;

/// <summary>An older catalogue row of a car (template, price, picture) that the game no longer reads.</summary>
[Serializable]
public class CarData
{
    public GameObject Prefab = null!;
    public int Price;
    public Sprite? Sprite;
}
