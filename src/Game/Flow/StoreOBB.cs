using Cinderpath.Engine.Assets;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Flow;

/// <summary>Keeps a reference to a data asset so that it ships with the scene; it does nothing else.</summary>
public class StoreOBB : Component
{
    public DataAsset? Files;
}
