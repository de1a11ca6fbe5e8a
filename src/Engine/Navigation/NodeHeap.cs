/*
 * Hands back queued cells cheapest first, as a path search needs. Push places a cell or lowers its
 * key and Up restores the order; Pop takes the root, moves the last entry there and lets Down
 * restore it. Both go through Swap, which keeps the cell-to-slot map in step with the two heap
 * arrays.
 */
namespace Motorville.Engine.Navigation;

/// <summary>A binary min-heap of grid cells keyed by cost, with decrease-key; sized once for the whole grid.</summary>
internal sealed class NodeHeap
{
    private readonly int[] _items;
    private readonly float[] _keys;
    /// <summary>
    /// Heap position of each cell, or -1 when it isn't queued. It finds a queued cell without a
    /// search and keeps a cell from being queued twice, so cells 0 to capacity - 1 can't overflow
    /// the arrays.
    /// </summary>
    private readonly int[] _slot;
    private int _count;

    public NodeHeap(int capacity)
    {
        _items = new int[capacity];
        _keys = new float[capacity];
        _slot = new int[capacity];
        Array.Fill(_slot, -1);
    }

    public int Count => _count;

    public void Clear()
    {
        // Resets the queued cells only, so the cost follows the queue's length rather than the
        // grid's size.
        for (int i = 0; i < _count; i++) _slot[_items[i]] = -1;
        _count = 0;
    }

    /// <summary>Adds a cell, or lowers its key when it is already queued with a higher one.</summary>
    public void Push(int item, float key)
    {
        int i = _slot[item];
        if (i >= 0)
        {
            if (key >= _keys[i]) return;
            _keys[i] = key;
            Up(i);
            return;
        }
        i = _count++;
        _items[i] = item;
        _keys[i] = key;
        _slot[item] = i;
        Up(i);
    }

    public int Pop()
    {
        // Needs a non-empty heap, so check Count first. A popped cell may be pushed again, as its
        // slot goes back to -1.
        int top = _items[0];
        _slot[top] = -1;
        _count--;
        if (_count > 0)
        {
            _items[0] = _items[_count];
            _keys[0] = _keys[_count];
            _slot[_items[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            // Children of i sit at 2i + 1 and 2i + 2: slots 5 and 6 both give parent 2.
            int p = (i - 1) >> 1;
            if (_keys[p] <= _keys[i]) break;
            Swap(i, p);
            i = p;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < _count && _keys[l] < _keys[m]) m = l;
            if (r < _count && _keys[r] < _keys[m]) m = r;
            if (m == i) break;
            Swap(i, m);
            i = m;
        }
    }

    private void Swap(int a, int b)
    {
        (_items[a], _items[b]) = (_items[b], _items[a]);
        (_keys[a], _keys[b]) = (_keys[b], _keys[a]);
        _slot[_items[a]] = a;
        _slot[_items[b]] = b;
    }
}
