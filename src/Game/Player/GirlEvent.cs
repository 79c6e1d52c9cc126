namespace Cinderpath.Game.Player;

/// <summary>
/// An event with parameterless listeners that code adds and removes. A listener added twice is
/// called once per raise, and one that removes itself (or another) during a raise is not called
/// again in that raise, so a self-removing listener runs exactly once.
/// </summary>
public sealed class GirlEvent
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action> _raising = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.RemoveAll(l => l == listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        // Raises can nest (a listener that ends a move), so each keeps its own slice of the buffer.
        var start = _raising.Count;
        foreach (var l in _listeners)
        {
            if (!Contains(_raising, start, l)) _raising.Add(l);
        }
        var end = _raising.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                var l = _raising[i];
                if (_listeners.Contains(l)) l();
            }
        }
        finally
        {
            _raising.RemoveRange(start, end - start);
        }
    }

    private static bool Contains(List<Action> list, int start, Action l)
    {
        for (var i = start; i < list.Count; i++)
            if (list[i] == l) return true;
        return false;
    }
}
