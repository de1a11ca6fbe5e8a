/// <summary>
/// DifficultySelection stores these numbers in PlayerPrefs, so renumbering changes saved choices.
/// </summary>
public enum DifficultyTypes
{
    Easy = 0,
    Medium = 1,
    Extreme = 2,
}
