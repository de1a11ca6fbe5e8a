/*
 * Builds the country window between PickerPieces.Frame and PickerPieces.Finish, with one tile for
 * each entry of Countries. The picker and the animation component share the SelectableItems that
 * the loop fills, and the picker also gets the animation component.
 */
using Motorville.ContentBuilder.Art;
using Motorville.ContentBuilder.Game;
using static Motorville.ContentBuilder.Garage.PopUpPieces;

namespace Motorville.ContentBuilder.Garage;

/// <summary>The country picker: eight flags in two rows; saving stores the chosen country in the progress record.</summary>
public static class CountryPickerContent
{
    /// <summary>
    /// The order matters: an index picks the name here, the flag in art.Flags and the number passed
    /// to the tile. The names are also string table keys, and Ui.Label throws for a key the table
    /// lacks.
    /// </summary>
    public static readonly string[] Countries = { "FRANCE", "GERMANY", "SWEDEN", "ITALY", "RUSSIA", "INDIA", "BRAZIL", "JAPAN" };

    public static CountrySelection Build(GameObject canvas, GarageArt art)
    {
        GameObject root = PickerPieces.Frame(canvas, art, "CountryWindow", "country.title", out AnimCountrySelection anim, out GameObject card);
        CountrySelection picker = root.AddComponent<CountrySelection>();
        SelectableItems items = card.AddComponent<SelectableItems>();
        for (int i = 0; i < Countries.Length; i++)
        {
            // Four columns 300 apart from -450 to 450, in two rows: index 6 lands at (150, -110).
            var position = new Vector2(-450f + i % 4 * 300f, i < 4 ? 145f : -110f);
            Image tile = PickerPieces.Tile(card, art, "Country" + i, position, new Vector2(270f, 230f), picker, nameof(CountrySelection.OnCountryButtonCLicked), i);
            Picture(tile.GameObject, "Flag", art.Flags[i], new Vector2(0f, 22f), new Vector2(210f, 140f));
            Ui.Label(tile.GameObject, "Name", Countries[i], 28, Centre, new Vector2(0f, -82f), new Vector2(250f, 40f));
            items.selectableImages.Add(tile);
            items.inactiveSprites.Add(art.ChoiceOff);
            items.activeSprites.Add(art.ChoiceOn);
            anim.countriesAnims.Add(GarageWindows.Pop(tile.GameObject, 0.3f));
        }
        PickerPieces.Finish(root, card, art, anim, picker, nameof(CountrySelection.OnSaveButtonClicked));
        GameAssets.Set(anim, "_selectableItems", items);
        GameAssets.Set(picker, "_selectableItems", items);
        GameAssets.Set(picker, "_animCountrySelection", anim);
        return picker;
    }
}
