namespace Project.Lumo.Scripts.Menu.RateUs;

/// <summary>Where a rate-us visit counter counts.</summary>
public enum RateUsCounterType
{
    MainMenu = 0,
    City = 1,
    Loader = 2,
}
