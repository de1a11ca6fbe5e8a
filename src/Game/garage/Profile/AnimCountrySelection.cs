/// <summary>The country picker's animation.</summary>
public class AnimCountrySelection : AItemsWindowAnimation
{
    /// <summary>
    /// The base walks this list from first to last, so reordering it changes the stagger.
    /// </summary>
    public List<AFaderAnimation> countriesAnims = new();

    protected override IReadOnlyList<AFaderAnimation> Items => countriesAnims;

    protected override string EventName => "CountriesWindow";
}
