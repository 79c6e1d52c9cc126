namespace Cinderpath.Engine.Cameras;

/// <summary>The active virtual cameras of a world and which of them is live.</summary>
public sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> _active = new();
    private long _activations;

    public IReadOnlyList<VirtualCamera> Active => _active;

    /// <summary>The highest priority among the active cameras; among equals the one activated last.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var c in _active)
                if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c._activation > best._activation))
                    best = c;
            return best;
        }
    }

    internal void Activate(VirtualCamera camera)
    {
        camera._activation = ++_activations;
        if (!_active.Contains(camera)) _active.Add(camera);
    }

    internal void Deactivate(VirtualCamera camera) => _active.Remove(camera);
}
