/*
 * Keeps the running ads with their end times on the host's unscaled clock. The constructor
 * registers the object as a frame hook, and Run then ends the ads that are due and calls their
 * callbacks.
 */
using Motorville.Engine.Core;

namespace Motorville.Engine.Services.Sdk;

/// <summary>An ad presenter without a screen: the ad "plays" for its time in real time, then closes.</summary>
public sealed class TimedAdPresenter : IAdPresenter, IFrameHook
{
    private readonly EngineHost _host;
    private readonly List<(double End, Action Closed)> _playing = new();

    public TimedAdPresenter(EngineHost host)
    {
        _host = host;
        host.AddHook(FramePlaces.AdPresenters, this);
    }

    public bool IsShowing => _playing.Count > 0;

    public void Present(string kind, float seconds, Action closed)
        => _playing.Add((_host.Time.UnscaledElapsedPrecise + seconds, closed));

    public void Run()
    {
        for (int i = 0; i < _playing.Count; i++)
        {
            if (_host.Time.UnscaledElapsedPrecise < _playing[i].End) continue;
            Action closed = _playing[i].Closed;
            // Removed before the callback, so IsShowing no longer counts this ad there; stepping i
            // back visits the entry that moved into its slot.
            _playing.RemoveAt(i--);
            closed();
        }
    }
}
