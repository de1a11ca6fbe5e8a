/// <summary>
/// WeatherSelection stores these numbers in PlayerPrefs, so renumbering changes saved choices.
/// </summary>
public enum WeatherTypes
{
    Sunny = 0,
    Night = 1,
    Rainy = 2,
    Thunder = 3,
}
