/*
 * Reads and writes the shared progress record directly and keeps no copy, so getters return its
 * current values. RateUsCounter uses it for visits and RateUsPanel for the rating, both after
 * Construct has supplied the services.
 */
using Infrastructure.States;
using Project.Lumo.Scripts.Data;

namespace Project.Lumo.Scripts.Menu.RateUs;

/// <summary>The rate-us prompt's visit count and rating in the progress record, saved on every change.</summary>
public class RateUsPersistentData
{
    private IPersistentProgressService _persistentProgressService = null!;
    private ISaveLoadService _saveLoadService = null!;

    public void Construct(IPersistentProgressService persistentProgressService, ISaveLoadService saveLoadService)
    {
        _persistentProgressService = persistentProgressService;
        _saveLoadService = saveLoadService;
    }

    public int GetGarageVisits() => _persistentProgressService.GameProgress.RateUsProgress.GarageVisits;

    /// <summary>
    /// A 0-based star index: 4 means the fifth star, and RateUsPanel takes -1 as no rating.
    /// </summary>
    public int GetStarRating() => _persistentProgressService.GameProgress.RateUsProgress.NumberOfStars;

    public void SaveGarageVisits(int visits)
    {
        _persistentProgressService.GameProgress.RateUsProgress.GarageVisits = visits;
        _saveLoadService.SaveProgress();
    }

    public void SaveStarRating(int rating)
    {
        _persistentProgressService.GameProgress.RateUsProgress.NumberOfStars = rating;
        _saveLoadService.SaveProgress();
    }

    /// <summary>
    /// With -1 stored, FillTheStars paints every star plain, because no index is at or below it.
    /// </summary>
    public void DeleteStarRating() => SaveStarRating(-1);
}
