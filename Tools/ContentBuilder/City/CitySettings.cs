namespace Motorville.ContentBuilder.City;

/// <summary>
/// The sizes the city is built to. Change a value and run the content builder to get another city: the
/// layout, buildings, cars and props all follow from these and the seed.
/// </summary>
public sealed class CitySettings
{
    /// <summary>Seed of every random choice (block sizes, buildings, colours, cars, props).</summary>
    public int Seed = 14;

    /// <summary>South-west corner of the street grid (x, z) and its size in metres.</summary>
    public Vector2 Origin = new(-500f, 300f);
    public Vector2 Size = new(1000f, 1000f);

    /// <summary>Block sides, metres: each is drawn from this range, then the grid is scaled to fit the size.</summary>
    public float MinBlock = 95f, MaxBlock = 150f;

    /// <summary>How far one north-south street bends sideways in its S-curve, metres.</summary>
    public float StreetBend = 30f;

    public float LaneWidth = 3.5f;
    public float KerbWidth = 0.3f;
    public float SidewalkWidth = 3.5f;
    public float SidewalkHeight = 0.15f;

    public float MinBuildingHeight = 8f, MaxBuildingHeight = 60f;
    public float MinFootprint = 15f, MaxFootprint = 40f;
    public float MaxSetback = 3f;
    public float BuildingGap = 2f;

    /// <summary>Height of a storey and width of a window bay, metres: one repeat of the window texture.</summary>
    public float WindowBay = 3.2f;

    /// <summary>Lanes stop this far before the middle of a crossing and join its turning lanes.</summary>
    public float LaneTrim = 10f;
    public float StraightWaypointSpacing = 50f;
    public float CurveWaypointSpacing = 15f;

    public int TrafficCars = 30;
    public int ParkedCars = 10;
    /// <summary>Traffic speed, metres a second (36 km/h).</summary>
    public float TrafficSpeed = 10f;
    /// <summary>Traffic cars start no closer than this to each other along the lanes, metres.</summary>
    public float TrafficSpacing = 40f;

    public int SidewalkProps = 60;

    /// <summary>Half the road's asphalt: one lane. The raised kerb and sidewalk begin there.</summary>
    public float RoadHalf => LaneWidth;

    /// <summary>From a street's middle line to the inner edge of its sidewalk, where the lots begin.</summary>
    public float LotsInset => LaneWidth + KerbWidth + SidewalkWidth;
}
