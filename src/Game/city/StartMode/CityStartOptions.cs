/// <summary>How a run asks the city to start, given to the host before the city loads (the command line's on-foot choice).</summary>
public sealed class CityStartOptions
{
    public CityStartOptions(bool onFoot) => OnFoot = onFoot;

    public bool OnFoot { get; }
}
