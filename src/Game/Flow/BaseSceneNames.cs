namespace Cinderpath.Game.Flow;

/// <summary>The places that are added under the permanent player scene rather than opened alone.</summary>
public static class BaseSceneNames
{
    public const string PlayerScene = "MainPlayerScene";
    public const string Hub = "Hub_1.0";

    /// <summary>The test level: a small room with one of each reaction, for tests and for trying moves.</summary>
    public const string Arena = "Arena";

    /// <summary>The test yard for dialogue, subtitles, camera cuts and a cutscene.</summary>
    public const string TalkYard = "TalkYard";

    /// <summary>The test yards for ropes and teleport fuses, for paper planes, and for hazards.</summary>
    public const string FuseYard = "FuseYard";
    public const string PlaneYard = "PlaneYard";
    public const string HazardYard = "HazardYard";

    /// <summary>The test yard for gates and keys, a story picture and level dressing.</summary>
    public const string GateYard = "GateYard";

    public static readonly IReadOnlyList<string> All =
        [Hub, "OrvaneRoom1Level1", "OrvaneRoom1Level2", "KeltbyRoom2Level1", "KeltbyRoom2Level2", Arena, TalkYard,
         FuseYard, PlaneYard, HazardYard, GateYard];

    public static bool IsBaseScene(string name) => All.Contains(name);
}
