using Motorville.Game.Tests.Support;

namespace Motorville.Game.Tests.City;

/// <summary>Where the minimap puts a goal's marker: north up around the player, pinned to the border when off the map.</summary>
public class MinimapMarkerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(45f, -22.5f, 80f, -40f)]
    [InlineData(400f, 0f, 160f, 0f)]
    [InlineData(-90f, 500f, -160f, 160f)]
    [InlineData(0f, -1000f, 0f, -160f)]
    public void AGoalOnTheMapSitsWhereItLiesAndOneOffTheMapIsPinnedToTheBorderOnItsSide(float east, float north, float x, float y)
    {
        using var test = new CoreTestHost(inject: false);
        MinimapUI map = new GameObject("Map").AddComponent<MinimapUI>();
        map.worldWidth = map.worldHeight = 180f;
        Vector2 at = map.MapPoint(east, north, 320f, 320f);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }
}
