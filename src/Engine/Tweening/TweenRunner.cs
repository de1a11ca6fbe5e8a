using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Time;

namespace Motorville.Engine.Tweening;

/// <summary>
/// The tweens of one engine host, updated once a frame in the tween phase (after routines and named
/// calls, before animation) with the frame's scaled and real time. A tween made during the update
/// (in a callback) has its first update in the next frame. Tweens live with the host, so tweens on
/// kept objects run on across scene changes; tweens on destroyed objects end silently.
/// </summary>
public sealed class TweenRunner : IFrameHook
{
    private readonly EngineHost _host;
    private readonly List<Tween> _tweens = new(256);
    private readonly List<Tween> _added = new(64);
    private readonly List<Tween> _recycle = new(16);
    private readonly Dictionary<Type, Stack<Tween>> _pools = new();
    private bool _updating;

    private TweenRunner(EngineHost host)
    {
        _host = host;
    }

    /// <summary>The runner of a host, made and plugged into the frame on first use.</summary>
    public static TweenRunner Of(EngineHost host) => host.GetOrCreate(FramePlaces.Tweens, static h => new TweenRunner(h));

    /// <summary>The runner of the host running on this thread.</summary>
    public static TweenRunner Current() => Of(EngineHost.Require());

    /// <summary>Whether tweens made from now on go back to a pool when they end (see <see cref="TweenSettings.SetRecyclable{T}"/>).
    /// Off by default: game code keeps references to sequences and asks them later whether they still play,
    /// and a recycled object would answer for a newer tween.</summary>
    public bool RecycleByDefault { get; set; }

    /// <summary>Root tweens that are alive (playing or paused).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive() && !_tweens[i].IsNested) n++;
            for (int i = 0; i < _added.Count; i++) if (_added[i].IsActive() && !_added[i].IsNested) n++;
            return n;
        }
    }

    public int PooledCount
    {
        get
        {
            int n = 0;
            foreach (Stack<Tween> s in _pools.Values) n += s.Count;
            return n;
        }
    }

    // ---- making -----------------------------------------------------------------------------------

    internal T Rent<T>() where T : Tween, new()
    {
        T t = _pools.TryGetValue(typeof(T), out Stack<Tween>? pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        t.Recyclable = RecycleByDefault;
        t.Activate(this);
        return t;
    }

    /// <summary>A new tween that plays from the next tween update unless placed in a sequence first.</summary>
    internal T Start<T>(T tween) where T : Tween
    {
        tween.PrepareDelay();
        if (_updating) _added.Add(tween);
        else _tweens.Add(tween);
        return tween;
    }

    internal SequenceCallback RentCallback()
    {
        SequenceCallback cb = Rent<SequenceCallback>();
        cb.EaseValue = Ease.Linear;
        return cb;
    }

    public Sequence NewSequence()
    {
        Sequence s = Rent<Sequence>();
        s.EaseValue = Ease.Linear;
        return Start(s);
    }

    public Tweener<T> NewTweener<T>(TweenPlugin<T> plugin, T end, float duration) where T : struct
    {
        Tweener<T> t = Rent<Tweener<T>>();
        t.Setup(plugin, end, duration);
        return Start(t);
    }

    // ---- the frame --------------------------------------------------------------------------------

    public void Run()
    {
        TimeState time = _host.Time;
        float scaled = time.FrameDeltaTime;
        float unscaled = time.UnscaledDeltaTime;
        _updating = true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                Tween t = _tweens[i];
                if (!t.IsActive() || t.IsNested) continue;
                try { t.UpdateRoot(scaled, unscaled); }
                catch (Exception e)
                {
                    Debug.LogException(e);
                    t.KillNow(fireKill: false);
                }
            }
        }
        finally
        {
            _updating = false;
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            Tween t = _tweens[r];
            if (t.IsNested) continue;
            if (!t.IsActive())
            {
                Recycle(t);
                continue;
            }
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        for (int i = 0; i < _added.Count; i++) _tweens.Add(_added[i]);
        _added.Clear();
    }

    private void Recycle(Tween root)
    {
        if (!root.Recyclable) return;
        _recycle.Clear();
        _recycle.Add(root);
        if (root is Sequence s) s.CollectChildren(_recycle);
        for (int i = 0; i < _recycle.Count; i++)
        {
            Tween t = _recycle[i];
            if (!t.Recyclable) continue;
            Type type = t.GetType();
            t.Reset();
            if (!_pools.TryGetValue(type, out Stack<Tween>? pool))
            {
                pool = new Stack<Tween>();
                _pools[type] = pool;
            }
            pool.Push(t);
        }
        _recycle.Clear();
    }

    // ---- control by target ------------------------------------------------------------------------

    /// <summary>Kills every root tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = KillIn(_tweens, target, complete);
        return n + KillIn(_added, target, complete);
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Tween t = list[i];
            if (t.IsNested || !t.IsActive()) continue;
            if (!ReferenceEquals(t.TargetValue, target) && !Equals(t.IdValue, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween of this host.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
            if (!_tweens[i].IsNested && _tweens[i].IsActive()) { _tweens[i].Kill(complete); n++; }
        for (int i = 0; i < _added.Count; i++)
            if (!_added[i].IsNested && _added[i].IsActive()) { _added[i].Kill(complete); n++; }
        return n;
    }

    /// <summary>Whether a live root tween works on <paramref name="target"/> (playing only, when asked).</summary>
    public bool IsTweening(object target, bool alsoPaused = false)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (Matches(_tweens[i], target, alsoPaused)) return true;
        for (int i = 0; i < _added.Count; i++)
            if (Matches(_added[i], target, alsoPaused)) return true;
        return false;
    }

    private static bool Matches(Tween t, object target, bool alsoPaused)
        => !t.IsNested && t.IsActive() && (alsoPaused || t.IsPlaying())
           && (ReferenceEquals(t.TargetValue, target) || Equals(t.IdValue, target));

    public void PauseAll()
    {
        for (int i = 0; i < _tweens.Count; i++) if (!_tweens[i].IsNested) _tweens[i].Pause();
    }

    public void PlayAll()
    {
        for (int i = 0; i < _tweens.Count; i++) if (!_tweens[i].IsNested) _tweens[i].Play();
    }
}
