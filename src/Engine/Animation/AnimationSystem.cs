using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Time;

namespace Motorville.Engine.Animation;

/// <summary>Runs the enabled animators of a host once per frame, in the animation phase, in the order they were enabled.</summary>
internal sealed class AnimationSystem : IFrameHook
{
    private readonly EngineHost _host;
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _running = new();

    private AnimationSystem(EngineHost host) => _host = host;

    public static AnimationSystem For(EngineHost host) => host.GetOrCreate(FramePlaces.Animators, static h => new AnimationSystem(h));

    public int Count => _animators.Count;

    public void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    public void Remove(Animator a) => _animators.Remove(a);

    public void Run()
    {
        // A handler may switch animators on or off; the frame runs those live when it began.
        _running.Clear();
        _running.AddRange(_animators);
        TimeState time = _host.Time;
        for (int i = 0; i < _running.Count; i++)
        {
            Animator a = _running[i];
            if (a.IsDestroyed || !a.IsActiveAndEnabled) continue;
            try { a.RunFrame(time); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _running.Clear();
    }
}
