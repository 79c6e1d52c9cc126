using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Rendering;

/// <summary>An unordered set of components with constant-time add and remove, walked by index without allocating.</summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Bumped when membership changes, so a backend knows when to sort again.</summary>
    public int Version { get; private set; }

    public void Add(T item)
    {
        if (_slots.ContainsKey(item)) return;
        _slots[item] = _items.Count;
        _items.Add(item);
        Version++;
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out var slot)) return;
        var last = _items.Count - 1;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _slots[_items[slot]] = slot;
        }
        _items.RemoveAt(last);
        Version++;
    }

    public bool Contains(T item) => _slots.ContainsKey(item);
}
