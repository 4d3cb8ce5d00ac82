using System.Collections;

namespace Tesk.Utils;

/// <summary>
/// A last-in first-out stack with a fixed capacity: pushing onto a full stack drops the oldest element
/// instead of growing. Slot 0 holds the oldest element, slot <see cref="Count"/> - 1 the newest.
/// </summary>
public sealed class LimitedStack<T> : IEnumerable<T>
{
    T[] _array;

    public LimitedStack(int limit)
    {
        if (limit == 0)
            throw new ArgumentException("A bounded stack needs a limit of at least one.", nameof(limit));
        // A negative limit fails here, when the slots are made.
        _array = new T[limit];
        Limit = limit;
    }

    public int Count { get; private set; }

    public int Limit { get; }

    /// <summary>The element in a slot; slots at or beyond <see cref="Count"/> hold the empty value.</summary>
    public T this[int index]
    {
        get
        {
            if (index > Limit - 1)
                throw new ArgumentOutOfRangeException(nameof(index), index,
                    string.Format(System.Globalization.CultureInfo.InvariantCulture,
                        "Index {0} is beyond the last slot {1} of the stack.", index, Limit - 1));
            return _array[index];
        }
    }

    public void Push(T item)
    {
        if (Count < Limit)
        {
            _array[Count] = item;
            Count++;
            return;
        }
        DropOldest();
        _array[Limit - 1] = item;
    }

    public T Pop()
    {
        if (Count == 0)
            throw new IndexOutOfRangeException("The stack is empty.");
        Count--;
        var item = _array[Count];
        _array[Count] = default!;
        return item;
    }

    public T Peek() => _array[Count - 1];

    /// <summary>Searches the held elements from the newest down with the element type's default equality.</summary>
    public bool Contains(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = Count - 1; i >= 0; i--)
            if (comparer.Equals(_array[i], item))
                return true;
        return false;
    }

    public void Clear()
    {
        Array.Clear(_array);
        Count = 0;
    }

    void DropOldest()
    {
        var next = new T[Limit];
        Array.Copy(_array, 1, next, 0, Limit - 1);
        _array = next;
    }

    /// <summary>Walks from the newest element to the oldest, like popping without removing.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        readonly LimitedStack<T> _stack;
        int _index;

        public Enumerator(LimitedStack<T> stack)
        {
            _stack = stack;
            _index = -2;
            Current = default!;
        }

        public T Current { get; private set; }

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_index == -1)
                return false;
            if (_index == -2)
            {
                // Count is read only here, at the first step.
                _index = _stack.Count - 1;
                if (_index >= 0)
                    Current = _stack._array[_index];
                return _index >= 0;
            }
            _index--;
            Current = _index >= 0 ? _stack._array[_index] : default!;
            return _index >= 0;
        }

        public void Reset()
        {
            _index = -2;
            Current = default!;
        }

        public void Dispose() => _index = -1;
    }
}
