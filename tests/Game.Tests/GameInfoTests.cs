/*
 * Pins the game's title, so changing it takes a deliberate test change.
 */
using Project.Zeph.Scripts;

namespace Motorville.Game.Tests;

public class GameInfoTests
{
    [Fact]
    public void TitleIsMotorville() => Assert.Equal("Motorville", GameInfo.Title);
}
