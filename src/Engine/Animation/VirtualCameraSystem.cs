/*
 * Chooses one virtual camera per host and hands it to that host's brains. A camera takes a stamp
 * and registers when enabled, and leaves when disabled. Run calls Pick once per pass, so the
 * brains it reaches all get the same camera; Pick caches nothing, so a changed priority counts at
 * the next call.
 */
using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Animation;

/// <summary>The live virtual cameras and the brains of a host; after late-frame callbacks every brain takes the chosen camera.</summary>
internal sealed class VirtualCameraSystem : IFrameHook
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private readonly List<CameraBrain> _running = new();
    private long _stamp;

    public static VirtualCameraSystem For(EngineHost host) => host.GetOrCreate(FramePlaces.CameraChoice, static _ => new VirtualCameraSystem());

    /// <summary>
    /// Stamps only rise, so two enablings never tie in Pick.
    /// </summary>
    public long NextStamp() => ++_stamp;

    public void Add(VirtualCamera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    public void Remove(VirtualCamera c) => _cameras.Remove(c);

    public void AddBrain(CameraBrain b)
    {
        if (!_brains.Contains(b)) _brains.Add(b);
    }

    public void RemoveBrain(CameraBrain b) => _brains.Remove(b);

    /// <summary>The live camera with the highest priority; the latest to go live among equals.</summary>
    public VirtualCamera? Pick()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            VirtualCamera c = _cameras[i];
            if (c.IsDestroyed) continue;
            // With priority/stamp pairs 10/3, 10/5 and 5/9, the 10/5 camera wins: the stamp
            // matters only between equal priorities.
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.LiveSince > best.LiveSince)) best = c;
        }
        return best;
    }

    public void Run()
    {
        if (_brains.Count == 0) return;
        VirtualCamera? chosen = Pick();
        _running.Clear();
        // Iterates a copy, so a brain added or removed during Apply can't disturb the loop.
        _running.AddRange(_brains);
        for (int i = 0; i < _running.Count; i++)
        {
            CameraBrain b = _running[i];
            // An earlier Apply may have disabled a brain still in the copy.
            if (b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            // The camera is null when none is live; one brain's exception doesn't stop the others.
            try { b.Apply(chosen); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _running.Clear();
    }
}
