using System.Runtime.CompilerServices;
using Motorville.Engine.Scenes;

namespace Motorville.Engine.Core;

/// <summary>
/// The holder of one host's <see cref="HostStatic{T}"/> values: one slot per key, read by the key's index,
/// so a read is an array access with no lock and no allocation. Values of
/// <see cref="StaticScope.Scene"/> keys are cleared when the active scene unloads. Main thread only.
/// </summary>
public sealed class HostStatics
{
    private static int _keys;

    // Slot i holds the StrongBox<T> of the key with index i, so its type is known from the key.
    private object?[] _cells = new object?[64];
    private bool[] _sceneScoped = new bool[64];

    internal HostStatics()
    {
    }

    internal static int NewKey() => Interlocked.Increment(ref _keys) - 1;

    /// <summary>The cells by key index, read by <see cref="HostStatic{T}.Find"/>.</summary>
    internal object?[] Cells => _cells;

    /// <summary>The key's cell, made with the key's first value when this host has none yet.</summary>
    internal StrongBox<T> Cell<T>(HostStatic<T> key) => key.Find(this) ?? Make(key, key.MakeInitial());

    internal void Store<T>(HostStatic<T> key, T value)
    {
        StrongBox<T>? cell = key.Find(this);
        if (cell is null) Make(key, value);
        else cell.Value = value;
    }

    internal void Forget<T>(HostStatic<T> key)
    {
        if (key.Index < _cells.Length) _cells[key.Index] = null;
    }

    private StrongBox<T> Make<T>(HostStatic<T> key, T value)
    {
        int i = key.Index;
        if (i >= _cells.Length)
        {
            int size = _cells.Length;
            while (size <= i) size *= 2;
            Array.Resize(ref _sceneScoped, size);
            Array.Resize(ref _cells, size);
        }
        var cell = new StrongBox<T>(value);
        _sceneScoped[i] = key.Scope == StaticScope.Scene;
        _cells[i] = cell;
        return cell;
    }

    /// <summary>Clears the scene-scoped values, except live objects kept across scenes (<paramref name="kept"/>).</summary>
    internal void EndScene(Scene kept)
    {
        object?[] cells = _cells;
        for (int i = 0; i < cells.Length; i++)
        {
            if (!_sceneScoped[i] || cells[i] is not IStrongBox box) continue;
            if (!IsKept(box.Value, kept)) cells[i] = null;
        }
    }

    private static bool IsKept(object? value, Scene kept) => value switch
    {
        GameObject go => !go.IsDestroyed && go.Scene == kept,
        Component c => !c.IsDestroyed && c.IsAttached && c.GameObject.Scene == kept,
        _ => false,
    };
}
