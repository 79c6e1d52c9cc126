namespace Cinderpath.Engine.Core;

/// <summary>
/// The components that receive one kind of per-frame call, in the order they were enabled.
/// Removal leaves a hole that is closed after the frame, so a pass is never disturbed by
/// components that leave or join during it.
/// </summary>
internal sealed class CallbackList
{
    private Component?[] _items = new Component?[64];
    // Arrays replaced by growing during this frame: a pass that began on one keeps reading it,
    // so removals clear their slot there too until the frame's compaction.
    private readonly List<Component?[]> _retired = new();
    private int _count;
    private int _holes;
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;

    public CallbackList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count;

    public Component? this[int index] => _items[index];

    /// <summary>The backing array; entries past <see cref="Count"/> and holes are null.</summary>
    /// <remarks>A pass may hold on to the array it began with: growing keeps it up to date with removals until the end of the frame.</remarks>
    public Component?[] Items => _items;

    public void Add(Component c)
    {
        if (_getSlot(c) >= 0) return;
        if (_count == _items.Length)
        {
            _retired.Add(_items);
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[_count] = c;
        _setSlot(c, _count);
        _count++;
    }

    public void Remove(Component c)
    {
        var slot = _getSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        foreach (var old in _retired)
            if (slot < old.Length) old[slot] = null;
        _setSlot(c, -1);
        _holes++;
    }

    public void Compact()
    {
        _retired.Clear();
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c == null) continue;
            _items[write] = c;
            _setSlot(c, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
