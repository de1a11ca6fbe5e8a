/*
 * Keeps a list of timed calls to methods found by name, and makes those that are due each time Run
 * is called. Schedule resolves the method through a cache shared by all schedulers and adds an
 * entry. Cancel and CancelAll only mark entries, and Sweep removes the marked ones. While Run is
 * walking the list, Sweep does nothing, so called methods can schedule or cancel without shifting
 * the indexes.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Motorville.Engine.Core;
using Motorville.Engine.Logging;
using Motorville.Engine.Time;

namespace Motorville.Engine.Routines;

/// <summary>
/// Named delayed and repeating calls on game time, keyed by component and method name. They stand
/// still while the time scale is 0, keep running while the object is inactive, and end with the component.
/// A delay of 0 calls in the next frame.
/// </summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public MonoBehaviour Target = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        /// <summary>
        /// Seconds between repeats; 0 or less means a single call.
        /// </summary>
        public float Interval;
        public int ScheduledFrame;
        public bool Cancelled;
    }

    /// <summary>
    /// Failed lookups are cached as null too, so a wrong name is searched for once per type but
    /// logged on every Schedule.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly TimeState _time;
    private readonly List<Entry> _entries = new();
    private bool _running;

    public InvokeScheduler(TimeState time) { _time = time; }

    public void Schedule(MonoBehaviour target, string name, float delay, float interval)
    {
        MethodInfo? mi = Methods.GetOrAdd((target.GetType(), name), static k => FindMethod(k.Item1, k.Item2));
        if (mi is null)
        {
            Debug.LogError($"Trying to Invoke method: {target.GetType().Name}.{name} couldn't be called.");
            return;
        }
        _entries.Add(new Entry
        {
            Target = target,
            Name = name,
            Call = (Action)Delegate.CreateDelegate(typeof(Action), target, mi),
            Due = _time.ElapsedPrecise + Math.Max(0f, delay),
            Interval = interval,
            ScheduledFrame = _time.FrameCount,
        });
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Walks up one type at a time because reflection on a derived type does not return private
        // methods of its base types. The most derived void method without parameters wins.
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            MethodInfo? mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (mi is not null && mi.ReturnType == typeof(void)) return mi;
        }
        return null;
    }

    /// <summary>
    /// Marks every entry with this target and name, not just the first.
    /// </summary>
    public void Cancel(MonoBehaviour target, string name)
    {
        foreach (Entry e in _entries)
            if (ReferenceEquals(e.Target, target) && e.Name == name) e.Cancelled = true;
        Sweep();
    }

    public void CancelAll(MonoBehaviour target)
    {
        foreach (Entry e in _entries)
            if (ReferenceEquals(e.Target, target)) e.Cancelled = true;
        Sweep();
    }

    /// <summary>
    /// A null name matches any pending call of the target.
    /// </summary>
    public bool IsInvoking(MonoBehaviour target, string? name)
    {
        foreach (Entry e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Target, target) && (name is null || e.Name == name)) return true;
        return false;
    }

    public void Run()
    {
        if (_entries.Count == 0) return;
        _running = true;
        // Entries added by the calls below lie past this count and wait for a later Run.
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            Entry e = _entries[i];
            if (e.Cancelled || e.ScheduledFrame >= _time.FrameCount || _time.ElapsedPrecise < e.Due - 1e-9) continue;
            if (e.Target.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            // Updated before the call, so a one-shot method can schedule itself again and already
            // counts as not pending. Repeats step from the due time, not from now: due at 1.0 with
            // interval 0.5 and run at 2.2, it is called once and becomes due at 1.5, catching up
            // one call per Run.
            if (e.Interval > 0f) e.Due += e.Interval;
            else e.Cancelled = true;
            // An exception is logged and the remaining entries still run.
            try { e.Call(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        _running = false;
        Sweep();
    }

    private void Sweep()
    {
        if (_running) return;
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
