namespace Motorville.Engine.Services.Sdk;

/// <summary>Puts a full-screen advertisement on screen and reports when the player closed it (or it timed out).</summary>
public interface IAdPresenter
{
    /// <summary>Shows an ad of the given kind for about <paramref name="seconds"/> of real time; calls <paramref name="closed"/> once on the main thread.</summary>
    void Present(string kind, float seconds, Action closed);
}
