using System.Globalization;

namespace Project.Lumo.Scripts.Menu;

/// <summary>One showroom car as the menus hand it around, by value: its template, price, place in the list and rewarded-view need.</summary>
public struct Car
{
    public const string AdConstraintKey = "AdsAmountWatched";

    public Movra_CarController CarPrefab;
    public int Cost;
    public int Index;
    public bool AdConstrained;
    public int AdsAmount;

    public readonly string BuildKey() => AdConstraintKey + Index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rewarded views watched for this car, or -1 when it cannot be unlocked by views.</summary>
    public readonly int AdsWatched() => AdConstrained ? PlayerPrefs.GetInt(BuildKey(), 0) : -1;

    public readonly void RaiseWatchedAds() => PlayerPrefs.SetInt(BuildKey(), AdsWatched() + 1);
}
