using Motorville.Engine.Core;
using Motorville.Engine.Logging;

namespace Motorville.Engine.Rendering;

/// <summary>
/// What one host draws: the live cameras, lights and renderers (enabled components on active objects),
/// the lens flares, the screen-space overlays, the screen, the quality levels and the lighting settings.
/// A backend reads it in the draw phase; headless it is kept up to date all the same.
/// </summary>
public sealed class RenderWorld : IFrameHook
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<LensFlare> _flares = new();
    private readonly List<IOverlayDrawer> _overlays = new();
    private readonly List<Camera> _sortedCameras = new();
    private readonly List<IOverlayDrawer> _sortedOverlays = new();

    private RenderWorld(EngineHost host)
    {
        Host = host;
    }

    /// <summary>The render world of a host, made on first use; after the late-frame callbacks it simulates the particle systems.</summary>
    public static RenderWorld Of(EngineHost host) => host.GetOrCreate(FramePlaces.Particles, static h => new RenderWorld(h));

    public EngineHost Host { get; }

    public ScreenState Screen { get; } = new();
    public QualityState Quality { get; } = new();
    public RenderSettingsState Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<LensFlare> Flares => _flares;

    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(Light light) => _lights.Add(light);
    internal void Remove(Light light) => _lights.Remove(light);
    internal void Add(Renderer renderer) => _renderers.Add(renderer);
    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);
    internal void Add(ParticleSystem system) => _particles.Add(system);
    internal void Remove(ParticleSystem system) => _particles.Remove(system);
    internal void Add(LensFlare flare) => _flares.Add(flare);
    internal void Remove(LensFlare flare) => _flares.Remove(flare);

    public void AddOverlay(IOverlayDrawer overlay)
    {
        if (!_overlays.Contains(overlay)) _overlays.Add(overlay);
    }

    public void RemoveOverlay(IOverlayDrawer overlay) => _overlays.Remove(overlay);

    /// <summary>
    /// The enabled cameras in the order they draw: cameras rendering into a texture first, then the
    /// screen cameras; each group by ascending depth, equal depths in the order they were enabled.
    /// </summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder()
    {
        _sortedCameras.Clear();
        _sortedCameras.AddRange(_cameras);
        InsertionSort(_sortedCameras);
        return _sortedCameras;
    }

    private static void InsertionSort(List<Camera> cameras)
    {
        for (int i = 1; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(cameras[j], c))
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        bool aTexture = a.TargetTexture != null, bTexture = b.TargetTexture != null;
        if (aTexture != bTexture) return bTexture;
        return a.Depth > b.Depth;
    }

    /// <summary>The overlays in draw order: ascending sorting order, equal orders in the order they were added.</summary>
    public IReadOnlyList<IOverlayDrawer> OverlaysInDrawOrder()
    {
        _sortedOverlays.Clear();
        _sortedOverlays.AddRange(_overlays);
        for (int i = 1; i < _sortedOverlays.Count; i++)
        {
            IOverlayDrawer o = _sortedOverlays[i];
            int j = i - 1;
            while (j >= 0 && _sortedOverlays[j].SortingOrder > o.SortingOrder)
            {
                _sortedOverlays[j + 1] = _sortedOverlays[j];
                j--;
            }
            _sortedOverlays[j + 1] = o;
        }
        return _sortedOverlays;
    }

    /// <summary>The enabled camera tagged "MainCamera" (the first one enabled), or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag("MainCamera")) return _cameras[i];
            return null;
        }
    }

    /// <summary>Simulates the particle systems with the frame's delta.</summary>
    void IFrameHook.Run()
    {
        float dt = Host.Time.DeltaTime;
        List<ParticleSystem> systems = _particles;
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            if (i >= systems.Count) continue;
            try { systems[i].Simulate(dt); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
