/*
 * Checks that NumberTexts returns the same strings as ordinary invariant formatting plus a suffix,
 * both within its range and outside it, and that lookups within the range allocate nothing.
 */
using System.Globalization;
using Motorville.Engine.UI;

namespace Motorville.Engine.Tests.UI;

public class NumberTextsTests
{
    private static readonly NumberTexts Speeds = new(999, " km/h");

    /// <summary>The table gives exactly what formatting gives, ties and edges included; inside it nothing is made.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.4999f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(62.137f)]
    [InlineData(998.6f)]
    [InlineData(999.49f)]
    [InlineData(999.5f)]
    [InlineData(123456.7f)]
    [InlineData(-0.3f)]
    [InlineData(-12f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void F0TextsAreThoseOfFormatting(float value)
    {
        Assert.Equal(value.ToString("F0", CultureInfo.InvariantCulture) + " km/h", Speeds.F0(value));
    }

    [Fact]
    public void NumbersInTheTableAreFoundWithoutMakingAnything()
    {
        Assert.Equal("7 km/h", Speeds.Whole(7));
        Assert.Equal("1000 km/h", Speeds.Whole(1000));
        Assert.Equal("-1 km/h", Speeds.Whole(-1));
        // Both values round to 42, so the very same string instance must come back.
        Assert.Same(Speeds.F0(41.7f), Speeds.F0(42.2f));
        Speeds.F0(1f);
        // The counter covers this thread alone, so work on other threads doesn't disturb it. The
        // loop stays within the table: 999 * 0.93 is about 929, and Whole goes up to 999.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            Speeds.F0(i * 0.93f);
            Speeds.Whole(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
