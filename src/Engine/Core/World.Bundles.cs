using Cinderpath.Engine.Bundles;

namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    private BundleStore? _bundles;

    /// <summary>The asset bundles of this run, added on first use.</summary>
    public BundleStore Bundles => _bundles ??= AddSystem(new BundleStore());
}
