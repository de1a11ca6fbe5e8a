/// <summary>One item of the picker: its template, its price in coins, the rewarded views that unlock it and the fill of its four stat bars.</summary>
[Serializable]
public class AnySelectionObject
{
    public GameObject ObjectToSpawn = null!;
    public int Price;
    public int AdsToGet;
    public float Stat1Value;
    public float Stat2Value;
    public float Stat3Value;
    public float Stat4Value;
}
