using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Telemetry;

/// <summary>Switches the play-test loggers on when the run is a play-test build; otherwise they never exist.</summary>
public class PlayTestBuild : Component
{
    public PlayTestSettings? Settings;

    /// <summary>The loggers' objects, inactive in the scene until switched on.</summary>
    public List<SceneObject> Loggers = new();

    protected override void Awake()
    {
        var on = Settings is { Enabled: true };
        foreach (var logger in Loggers)
        {
            if (on) logger.SetActive(true);
            else World!.Destroy(logger);
        }
    }
}
