using System.Runtime.CompilerServices;

namespace Motorville.Engine.Core;

/// <summary>
/// The key of a static value kept per engine host. The static field holds only this key; the value
/// belongs to the host, so every game or test host has its own and parallel hosts never share one.
/// Declare the key once, with its scope and, when the value starts as something other than the type's
/// default, a static lambda that makes the first value:
/// <code>
/// private static readonly HostStatic&lt;Movra_UIManager?&gt; Current = new(StaticScope.Scene);
/// private static readonly HostStatic&lt;Movra_EventHub&gt; Events = new(StaticScope.Scene, static () =&gt; new Movra_EventHub());
///
/// public static Movra_UIManager? Instance =&gt; Current.Value;
/// public static event Action? OnBehaviorChanged { add =&gt; Events.Value.OnBehaviorChanged += value; remove =&gt; Events.Value.OnBehaviorChanged -= value; }
/// </code>
/// <see cref="Value"/> is the value of the host running on this thread (main thread only); reading it
/// takes no lock and allocates nothing once the host has it. A <see cref="StaticScope.Scene"/> value is
/// cleared when the scene ends and starts again from its first value; a <see cref="StaticScope.Run"/>
/// value lasts as long as the host.
/// </summary>
public sealed class HostStatic<T>
{
    private readonly Func<T>? _initial;

    /// <summary>A key whose value starts as <c>default</c>.</summary>
    public HostStatic(StaticScope scope)
    {
        Scope = scope;
        Index = HostStatics.NewKey();
    }

    /// <summary>A key whose value starts as what <paramref name="initial"/> makes, once per host (and again after a scene clear).</summary>
    public HostStatic(StaticScope scope, Func<T> initial)
        : this(scope)
    {
        _initial = initial;
    }

    public StaticScope Scope { get; }

    /// <summary>The key's slot in every host's statics.</summary>
    internal int Index { get; }

    /// <summary>The value of the host running on this thread.</summary>
    public T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Get(EngineHost.Require());
        set => EngineHost.Require().Statics.Store(this, value);
    }

    /// <summary>The value of <paramref name="host"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get(EngineHost host)
    {
        StrongBox<T>? cell = Find(host.Statics);
        return cell is not null ? cell.Value! : host.Statics.Cell(this).Value!;
    }

    /// <summary>The host's cell of this key, or none yet; makes nothing, so any thread may ask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal StrongBox<T>? Find(HostStatics statics)
    {
        // Read here rather than through a generic call of the holder, so shared generic code needs no lookups.
        object?[] cells = statics.Cells;
        int i = Index;
        return (uint)i < (uint)cells.Length ? Unsafe.As<StrongBox<T>?>(cells[i]) : null;
    }

    public void Set(EngineHost host, T value) => host.Statics.Store(this, value);

    /// <summary>Forgets the value of the host running on this thread; the next read starts from the first value again.</summary>
    public void Reset() => EngineHost.Require().Statics.Forget(this);

    internal T MakeInitial() => _initial is null ? default! : _initial();
}
