using System.Runtime.InteropServices;

namespace HeroEngine.Rendering;

/// <summary>A member of a <see cref="SwapRegistry{T}"/>: it keeps its own slot, -1 while outside.</summary>
internal interface ISwapRegistered
{
    int RegistrySlot { get; set; }
}

/// <summary>
/// An unordered registry that adds and removes in constant time: a removed member's slot takes the last
/// member, so components can come and go every frame without searching.
/// </summary>
internal sealed class SwapRegistry<T> where T : class, ISwapRegistered
{
    readonly List<T> _items = new();

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    public int Count => _items.Count;

    public void Add(T item)
    {
        if (item.RegistrySlot >= 0) return;
        item.RegistrySlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.RegistrySlot;
        if (i < 0) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            moved.RegistrySlot = i;
        }
        _items.RemoveAt(last);
        item.RegistrySlot = -1;
    }

    public void Clear()
    {
        foreach (var item in _items) item.RegistrySlot = -1;
        _items.Clear();
    }
}
