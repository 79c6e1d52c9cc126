using Cinderpath.Engine.Assets;

namespace Cinderpath.Game.Telemetry;

/// <summary>Whether this run is a play-test build (the command line's --playtest); one per world.</summary>
public class PlayTestSettings : DataAsset
{
    public const string AssetPath = "assets/PlayTest.asset.json";

    public bool Enabled;
}
