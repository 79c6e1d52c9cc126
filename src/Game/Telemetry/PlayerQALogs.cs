using System.Globalization;
using Cinderpath.Engine.Core;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Telemetry;

/// <summary>
/// The heat map of a play-test: the girl's x and z, <see cref="LogsPerSecond"/> times a second,
/// into one file per scene in the data folder ("Hub_1.0.txt"), following the most recently loaded
/// scene. A file that cannot be written gives one warning and the game goes on without it.
/// </summary>
public class PlayerQALogs : Component
{
    public const string Header = "HeatMapData: X   Z";

    public int LogsPerSecond;

    private string _currentSceneName = "";
    private SceneObject? player;
    private int _currentCount;
    private int _maxCount;
    private string _playerX = "";
    private string _playerZ = "";
    private string _mobilePath = "";
    private StreamWriter? _streamWriter;

    /// <summary>The full path of the open heat-map file, or empty.</summary>
    public string FilePath => _streamWriter != null ? _mobilePath : "";

    protected override void Start()
    {
        player = World!.FindWithTag(MovementController.PlayerTag);
        _currentCount = 0;
        _maxCount = LogsPerSecond == 0 ? 0 : 60 / LogsPerSecond;
        _currentSceneName = LastSceneName();
        CreateFile();
    }

    protected override void Update()
    {
        var scene = LastSceneName();
        if (scene != _currentSceneName)
        {
            Close();
            _currentSceneName = scene;
            CreateFile();
        }
        _currentCount++;
        if (_currentCount != _maxCount) return;
        if (player is not { IsAlive: true }) player = World!.FindWithTag(MovementController.PlayerTag);
        _currentCount = 0;
        if (player == null) return;
        var p = player.Transform.Position;
        _playerX = Cut(p.X);
        _playerZ = Cut(p.Z);
        WriteToMobile(_playerX + "," + _playerZ);
    }

    /// <summary>Writes one line to the open heat-map file; nothing between a close and the next scene change.</summary>
    public void WriteToMobile(string message)
    {
        if (_streamWriter == null) return;
        try
        {
            _streamWriter.WriteLine(message);
        }
        catch (Exception e) when (PlayTestFiles.IsFileProblem(e))
        {
            GiveUp(e);
        }
    }

    /// <summary>Closes the open heat-map file (a door does it before the places change).</summary>
    public void Close()
    {
        if (_streamWriter == null) return;
        var writer = _streamWriter;
        _streamWriter = null;
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (PlayTestFiles.IsFileProblem(e))
        {
            Warn(e);
        }
    }

    protected override void OnApplicationQuit() => Close();

    protected override void OnDestroy() => Close();

    private void CreateFile()
    {
        var folder = World!.DataFolder;
        if (folder == null) return;
        var fileName = PlayTestFiles.SafeName(_currentSceneName) + ".txt";
        try
        {
            _mobilePath = folder.FilePath(fileName);
            // Flushed per line: what was sampled before a crash is kept.
            _streamWriter = PlayTestFiles.Create(folder, fileName);
            _streamWriter.AutoFlush = true;
            _streamWriter.WriteLine(Header);
        }
        catch (Exception e) when (PlayTestFiles.IsFileProblem(e))
        {
            GiveUp(e);
        }
    }

    private void GiveUp(Exception e)
    {
        Warn(e);
        var writer = _streamWriter;
        _streamWriter = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception again) when (PlayTestFiles.IsFileProblem(again))
        {
            // The first warning said it.
        }
    }

    private void Warn(Exception e) =>
        Log.WarningOnce("PlayerQALogs", $"Play-test heat map '{_currentSceneName}' cannot be written ({e.Message}); play goes on without it.");

    private string LastSceneName()
    {
        var scenes = World!.Scenes;
        return scenes.Count > 0 ? scenes.GetAt(scenes.Count - 1).Name : "";
    }

    /// <summary>A coordinate as written: its text, cut to the first 4 characters.</summary>
    public static string Cut(float value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return text.Length > 4 ? text[..4] : text;
    }
}
