using System.Numerics;
using Cinderpath.Engine.Assets;

namespace Cinderpath.Game.Telemetry;

/// <summary>What a play-test gathers between two saves of the statistics file; entry i of the two lists describes death i.</summary>
public class DataContainer : DataAsset
{
    public int NormalDashCount;
    public int ChargedDashCount;
    public int DestroyedObjectsCount;
    public int RopeUseCount;
    public int DeathsCount;
    public List<string> levelName = new();
    public List<Vector3> deathPlace = new();
}
