using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cinderpath.Engine.Diagnostics;

namespace Cinderpath.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers, floats and texts by key, kept in one JSON file in
/// the data folder. A missing key reads as 0, 0.0 or the empty text. Nothing is written until
/// <see cref="Save"/>, which replaces the file atomically.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly DataFolder? _folder;
    private readonly Log _log;

    // Set when the file on disk could be neither read nor moved aside: saving would destroy it.
    private bool _keepFileOnDisk;

    /// <summary>A store that lives in memory only (tests, runs without a data folder).</summary>
    public SettingsStore(Log log)
    {
        _log = log;
    }

    public SettingsStore(DataFolder folder, Log log)
    {
        _folder = folder;
        _log = log;
        Load();
    }

    public bool IsDirty { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Every stored key with its value (an int, a float or a string), in key order.</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries() => _values.OrderBy(p => p.Key, StringComparer.Ordinal);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value)
    {
        // The file cannot hold it, and one such value would keep every setting from being saved.
        if (!float.IsFinite(value))
        {
            _log.Warning($"Stored setting '{key}' was not changed: {value.ToString(CultureInfo.InvariantCulture)} is not a number that can be stored.");
            return;
        }
        Set(key, value);
    }
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>Writes every value to the file, atomically; a store without a folder keeps them in memory.</summary>
    public void Save()
    {
        if (_folder == null || _keepFileOnDisk) { IsDirty = false; return; }
        var root = new JsonObject();
        foreach (var (key, value) in Entries())
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                string s => new JsonObject { ["text"] = s },
                _ => throw new InvalidOperationException($"Setting '{key}' has a value of unknown kind."),
            };
        }
        try
        {
            _folder.WriteAllTextAtomic(FileName, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            IsDirty = false;
        }
        catch (IOException e)
        {
            _log.Error($"Stored settings could not be saved to '{_folder.FilePath(FileName)}': {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _log.Error($"Stored settings could not be saved to '{_folder.FilePath(FileName)}': {e.Message}");
        }
    }

    private void Load()
    {
        var path = _folder!.FilePath(FileName);
        if (!File.Exists(path)) return;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFileOnDisk = true;
            _log.Warning($"Stored settings in '{path}' could not be read ({e.Message}); the game starts on defaults and leaves the file as it is.");
            return;
        }
        try
        {
            Parse(text);
        }
        // A repeated key surfaces as an ArgumentException while the object is walked.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            _values.Clear();
            MoveAside(path, e.Message);
        }
    }

    private void Parse(string text)
    {
        var node = JsonNode.Parse(text) as JsonObject
            ?? throw new JsonException("the file does not hold an object");
        foreach (var (key, entry) in node)
        {
            if (entry is not JsonObject typed || typed.Count != 1) throw new JsonException($"setting '{key}' is not one typed value");
            var (kind, raw) = typed.First();
            if (raw is null) throw new JsonException($"setting '{key}' has no value");
            object value = kind switch
            {
                "int" => raw.GetValue<int>(),
                "float" => raw.GetValue<float>(),
                "text" => raw.GetValue<string>(),
                _ => throw new JsonException($"setting '{key}' has an unknown kind '{kind}'"),
            };
            // A number like 1e300 is finite in the file but not as a float; kept, it would make
            // every later save fail.
            if (value is float f && !float.IsFinite(f))
            {
                _log.Warning($"Stored setting '{key}' was refused: {raw.ToJsonString()} is not a number a float can hold; it reads as missing.");
                IsDirty = true;
                continue;
            }
            _values[key] = value;
        }
    }

    private void MoveAside(string path, string reason)
    {
        var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not moved, so not saved over either: the damaged file is all there is of the old settings.
            _keepFileOnDisk = true;
            _log.Warning($"Stored settings in '{path}' could not be read ({reason}) nor moved aside ({e.Message}); the game starts on defaults and leaves the file as it is.");
            return;
        }
        _log.Warning($"Stored settings in '{path}' could not be read ({reason}); they were moved to '{aside}' and the game starts on defaults.");
    }
}
