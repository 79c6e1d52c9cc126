using Cinderpath.Engine.Assets;

namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    private AssetStore? _assets;

    /// <summary>The shared data assets and templates loaded from content files, one object per path.</summary>
    public AssetStore Assets => _assets ??= new AssetStore(this);
}
