using System.Globalization;
using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Telemetry;

/// <summary>
/// Writes the play-test statistics (counters and death places from <see cref="DataConteiner"/>)
/// to <see cref="fileName"/> in the data folder whenever the game goes to the background or quits,
/// then starts counting from zero. One lives for the whole run; later copies remove themselves.
/// </summary>
public class PlayerActionsCollectorQA : Component
{
    public const string DataTag = "Data";

    public DataContainer? DataConteiner;
    public string fileName = "PlayersData.txt";

    protected override void Awake()
    {
        var world = World!;
        if (world.FindAllWithTag(DataTag).Count > 1)
        {
            world.Destroy(SceneObject);
            return;
        }
        world.Scenes.KeepAlive(SceneObject);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>The statistics file's lines for what the container holds now.</summary>
    public static List<string> Lines(DataContainer data)
    {
        var lines = new List<string>
        {
            "Normal Dash Count:" + data.NormalDashCount.ToString(CultureInfo.InvariantCulture),
            "Charged Dash Count:" + data.ChargedDashCount.ToString(CultureInfo.InvariantCulture),
            "Destroyed Object Count:" + data.DestroyedObjectsCount.ToString(CultureInfo.InvariantCulture),
            "Ropes Use Count:" + data.RopeUseCount.ToString(CultureInfo.InvariantCulture),
            "Deaths Count:" + data.DeathsCount.ToString(CultureInfo.InvariantCulture),
        };
        // A count above what the lists hold writes the deaths that are there.
        var deaths = Math.Min(data.DeathsCount, Math.Min(data.levelName.Count, data.deathPlace.Count));
        for (var i = 0; i < deaths; i++)
        {
            var p = data.deathPlace[i];
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"Died in level: {data.levelName[i]}    Player's death position:({p.X:F1}, {p.Y:F1}, {p.Z:F1})"));
        }
        return lines;
    }

    private void Save()
    {
        var world = World;
        if (DataConteiner == null || world?.DataFolder == null) return;
        try
        {
            using var writer = PlayTestFiles.Create(world.DataFolder, fileName);
            foreach (var line in Lines(DataConteiner)) writer.WriteLine(line);
        }
        catch (Exception e) when (PlayTestFiles.IsFileProblem(e))
        {
            // What was gathered is kept for the next save.
            Log.WarningOnce("PlayerActionsCollectorQA", $"Play-test statistics '{fileName}' cannot be written ({e.Message}); play goes on without them.");
            return;
        }
        DataConteiner.NormalDashCount = 0;
        DataConteiner.ChargedDashCount = 0;
        DataConteiner.DestroyedObjectsCount = 0;
        DataConteiner.RopeUseCount = 0;
        DataConteiner.DeathsCount = 0;
        DataConteiner.levelName.Clear();
        DataConteiner.deathPlace.Clear();
    }
}
