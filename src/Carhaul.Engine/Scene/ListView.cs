using System.Buffers;
using System.Collections;

namespace Carhaul.Engine.Scene;

/// <summary>
/// A read-only view of an engine list. "foreach" over it uses the list's own struct enumerator, so walking
/// children or components every frame allocates nothing (an interface enumerator would).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    readonly List<T> list;

    internal ListView(List<T> list) => this.list = list;

    public int Count => list.Count;
    public T this[int index] => list[index];
    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
    public T[] ToArray() => list.ToArray();
    /// <summary>A copy to walk while the list may change, in a pooled array: dispose it when done.</summary>
    public PooledCopy<T> TakeCopy() => new(list);
    public int IndexOf(T item) => list.IndexOf(item);
    public bool Contains(T item) => list.Contains(item);
}

/// <summary>
/// A copy of a list in an array lent by the shared pool, so a walk that must not see the list change
/// (components added or children removed by the calls it makes) makes no garbage. Dispose gives it back.
/// </summary>
public readonly struct PooledCopy<T> : IDisposable
{
    readonly T[] items;

    internal PooledCopy(List<T> list)
    {
        Count = list.Count;
        items = ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(items);
    }

    public int Count { get; }
    public T this[int index] => (uint)index < (uint)Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Dispose()
    {
        if (items is null) return;
        Array.Clear(items, 0, Count);
        ArrayPool<T>.Shared.Return(items);
    }
}
