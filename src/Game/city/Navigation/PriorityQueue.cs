/// <summary>
/// A small min-priority queue: items wait in first-in-first-out order under their priority, and the
/// lowest priority comes out first, so items of equal priority leave in the order they came.
/// </summary>
public sealed class PriorityQueue<T, P> where P : notnull
{
    private readonly SortedDictionary<P, Queue<T>> dict = new();

    public int Count
    {
        get
        {
            int count = 0;
            foreach (KeyValuePair<P, Queue<T>> pair in dict) count += pair.Value.Count;
            return count;
        }
    }

    public void Enqueue(T item, P priority)
    {
        if (!dict.TryGetValue(priority, out Queue<T>? queue))
        {
            queue = new Queue<T>();
            dict[priority] = queue;
        }
        queue.Enqueue(item);
    }

    /// <summary>The earliest item of the lowest priority; the queue must not be empty.</summary>
    public T Dequeue()
    {
        using SortedDictionary<P, Queue<T>>.Enumerator first = dict.GetEnumerator();
        if (!first.MoveNext()) throw new InvalidOperationException("The queue is empty.");
        KeyValuePair<P, Queue<T>> lowest = first.Current;
        T item = lowest.Value.Dequeue();
        if (lowest.Value.Count == 0) dict.Remove(lowest.Key);
        return item;
    }

    public bool Contains(T item)
    {
        foreach (KeyValuePair<P, Queue<T>> pair in dict)
            if (pair.Value.Contains(item)) return true;
        return false;
    }
}
