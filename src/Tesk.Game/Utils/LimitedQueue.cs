using System.Collections;

namespace Tesk.Utils;

/// <summary>A first-in first-out queue that keeps at most <see cref="Limit"/> items, dropping the oldest first.</summary>
public sealed class LimitedQueue<T> : IReadOnlyCollection<T>
{
    readonly Queue<T> items;

    public LimitedQueue(int limit)
    {
        // With no room at all an enqueue would have to take from an empty queue.
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        Limit = limit;
        items = new Queue<T>(limit);
    }

    public int Limit { get; }

    public int Count => items.Count;

    public void Enqueue(T item)
    {
        while (items.Count >= Limit)
            items.Dequeue();
        items.Enqueue(item);
    }

    public T Dequeue() => items.Dequeue();

    public bool TryDequeue(out T item) => items.TryDequeue(out item!);

    public T Peek() => items.Peek();

    public bool Contains(T item) => items.Contains(item);

    public void Clear() => items.Clear();

    public IEnumerator<T> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
