/// <summary>The picker's catalogue: the titles of its four stat bars, its title picture and its items.</summary>
public class AnySelectionObjectsList : ScriptableObject
{
    public string TitleStat1 = "";
    public string TitleStat2 = "";
    public string TitleStat3 = "";
    public string TitleStat4 = "";
    public Sprite? TitleSprite;
    public List<AnySelectionObject> SpawnableObjects = new();
}
