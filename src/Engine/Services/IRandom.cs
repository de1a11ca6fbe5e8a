namespace Motorville.Engine.Services;

/// <summary>Random numbers. Game code asks this, never <see cref="System.Random"/>; tests seed it.</summary>
public interface IRandom
{
    /// <summary>A value in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>A whole number in [min, max): the top is excluded; gives min when max &lt;= min.</summary>
    int Range(int min, int max);

    /// <summary>A value in [0, 1], both ends included.</summary>
    float Value { get; }
}
