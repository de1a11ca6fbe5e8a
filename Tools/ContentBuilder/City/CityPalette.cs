/*
 * Holds the city's colours as shared static values with no logic: a single field where a thing has
 * one colour, and an array where it comes in several variants. The readonly keyword fixes only the
 * array references, so writing to an element of either array would change that colour for every
 * later reader in the process.
 */
namespace Motorville.ContentBuilder.City;

/// <summary>The city's colours: surfaces, markings, façades and cars.</summary>
public static class CityPalette
{
    /// <summary>
    /// Components run red, green, blue, alpha on a 0 to 1 scale, and the alpha of 1 makes the
    /// colour opaque.
    /// </summary>
    public static readonly Color Asphalt = new(0.23f, 0.235f, 0.25f, 1f);
    public static readonly Color Marking = new(0.92f, 0.92f, 0.88f, 1f);
    public static readonly Color Kerb = new(0.55f, 0.55f, 0.53f, 1f);
    public static readonly Color Sidewalk = new(0.68f, 0.66f, 0.62f, 1f);
    public static readonly Color Plaza = new(0.6f, 0.57f, 0.52f, 1f);
    public static readonly Color Grass = new(0.3f, 0.52f, 0.22f, 1f);
    public static readonly Color Path = new(0.74f, 0.68f, 0.55f, 1f);
    public static readonly Color Water = new(0.22f, 0.42f, 0.6f, 1f);
    public static readonly Color Trunk = new(0.38f, 0.26f, 0.16f, 1f);
    public static readonly Color Leaves = new(0.2f, 0.45f, 0.18f, 1f);
    public static readonly Color LightLeaves = new(0.26f, 0.52f, 0.22f, 1f);
    /// <summary>
    /// Slightly lighter than Asphalt (red 0.27 against 0.23), so the two surfaces can be told
    /// apart; changing one does not change the other.
    /// </summary>
    public static readonly Color LotAsphalt = new(0.27f, 0.27f, 0.29f, 1f);
    public static readonly Color Roof = new(0.36f, 0.36f, 0.38f, 1f);

    /// <summary>Façade colours a building is painted in (the window texture darkens the glass over them).</summary>
    public static readonly Color[] Facades =
    {
        new(0.82f, 0.78f, 0.7f, 1f), new(0.72f, 0.62f, 0.52f, 1f), new(0.62f, 0.66f, 0.72f, 1f), new(0.85f, 0.84f, 0.8f, 1f),
        new(0.58f, 0.42f, 0.36f, 1f), new(0.74f, 0.7f, 0.6f, 1f), new(0.52f, 0.56f, 0.6f, 1f), new(0.9f, 0.82f, 0.66f, 1f),
        new(0.66f, 0.5f, 0.44f, 1f), new(0.78f, 0.8f, 0.82f, 1f),
    };

    /// <summary>Car paints.</summary>
    public static readonly Color[] Paints =
    {
        new(0.75f, 0.1f, 0.1f, 1f), new(0.12f, 0.25f, 0.65f, 1f), new(0.92f, 0.92f, 0.9f, 1f), new(0.12f, 0.12f, 0.13f, 1f),
        new(0.6f, 0.62f, 0.64f, 1f), new(0.15f, 0.45f, 0.25f, 1f), new(0.95f, 0.75f, 0.1f, 1f), new(0.45f, 0.2f, 0.55f, 1f),
    };
}
