namespace Motorville.Engine.Platform;

/// <summary>Opens an address outside the game, such as the game's own store page.</summary>
public interface IExternalLinks
{
    /// <summary>Opens <paramref name="url"/> where the platform can; what it cannot open is logged, never thrown.</summary>
    void Open(string url);
}
