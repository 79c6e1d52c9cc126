/*
 * Checks how the audio project loader and the audio system react to a project that is sound,
 * broken or absent. xUnit creates a new instance for each test case, so the constructor gives each
 * one its own content root with audio/beep.wav and no project.json. The parser tests hand their
 * text straight to AudioProjectLoader.Parse. The tests that need the project on disk write it
 * themselves before the world first uses its audio, and Dispose deletes the folder afterwards.
 */
using Cinderpath.Engine.Audio;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;

namespace Cinderpath.Engine.Tests.Audio;

/// <summary>Small projects in a folder of their own, with one real sound file.</summary>
public sealed class MalformedProjectTests : IDisposable
{
    /// <summary>
    /// The comment and the trailing commas are part of what the loader has to accept. Broken
    /// projects are made by replacing fragments of this text, so a change in spacing or key order
    /// here must be carried over to the matching InlineData rows.
    /// </summary>
    private const string Good = """
        {
          "buses": { "SFX": { "volumeParameter": "SFXVolume" } },
          "parameters": { "SFXVolume": { "min": 0, "max": 100 } },
          "stateGroups": { "g": { "states": ["a", "b"] } },
          "events": {
            "Dash": { "bus": "SFX", "sounds": ["beep.wav"], // a comment is allowed
                      "switch": { "group": "g", "states": { "b": ["beep.wav"] } } },
            "Stop": { "stop": ["Dash"] },
          },
        }
        """;

    /// <summary>
    /// The GUID keeps test cases out of each other's folders, also when a stopped run has left one
    /// behind.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cinderpath-audio-" + Guid.NewGuid().ToString("N"));

    public MalformedProjectTests()
    {
        var audio = Path.Combine(_root, "audio");
        Directory.CreateDirectory(audio);
        // 2205 frames at 22050 Hz make 0.1 s of sound.
        WriteWav(Path.Combine(audio, "beep.wav"), 2205);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The parser tests pass this path although no file exists there; the error messages must
    /// contain it.
    /// </summary>
    private string ProjectFile => Path.Combine(_root, "audio", "project.json");

    [Fact]
    public void A_well_formed_project_loads()
    {
        var project = AudioProjectLoader.Parse(Good, ProjectFile);
        Assert.Equal(["Dash"], project.Events["Stop"].Stops);
        // The text gives no default: the range 0 to 100 yields its upper end, and the state group
        // below yields its first listed state.
        Assert.Equal(100, project.Parameters["SFXVolume"].Default);
        Assert.Equal("a", project.StateGroups["g"].Default);
    }

    /// <summary>
    /// Each row holds a fragment of Good, its replacement and the text the message must contain.
    /// Turning "Dash" into "Dahs" in the stop list, for example, must be reported as
    /// events.Stop.stop[0]. The last row breaks the JSON itself, so a line is expected instead of a
    /// field.
    /// </summary>
    [Theory]
    [InlineData("\"sounds\": [\"beep.wav\"],", "\"sounds\": [\"gone.wav\"],", "events.Dash.sounds[0]")]
    [InlineData("\"bus\": \"SFX\", \"sounds\"", "\"bus\": \"Voice\", \"sounds\"", "events.Dash.bus")]
    [InlineData("\"bus\": \"SFX\", \"sounds\"", "\"bus\": \"SFX\", \"volume\": \"loud\", \"sounds\"", "events.Dash.volume")]
    [InlineData("\"bus\": \"SFX\", \"sounds\"", "\"bus\": \"SFX\", \"volumne\": 1, \"sounds\"", "events.Dash.volumne")]
    [InlineData("\"bus\": \"SFX\", \"sounds\"", "\"bus\": \"SFX\", \"pitch\": 9, \"sounds\"", "events.Dash.pitch")]
    [InlineData("\"stop\": [\"Dash\"]", "\"stop\": [\"Dahs\"]", "events.Stop.stop[0]")]
    [InlineData("\"stop\": [\"Dash\"]", "\"loop\": true", "events.Stop")]
    [InlineData("\"states\": { \"b\"", "\"states\": { \"c\"", "events.Dash.switch.states.c")]
    [InlineData("\"group\": \"g\"", "\"group\": \"h\"", "events.Dash.switch.group")]
    [InlineData("\"volumeParameter\": \"SFXVolume\"", "\"volumeParameter\": \"Loudness\"", "buses.SFX.volumeParameter")]
    [InlineData("\"min\": 0, \"max\": 100", "\"min\": 0, \"max\": 100, \"default\": 300", "parameters.SFXVolume.default")]
    [InlineData("\"sounds\": [\"beep.wav\"],", "\"sounds\": [\"../beep.wav\"],", "events.Dash.sounds[0]")]
    [InlineData("\"events\": {", "\"events\": [", "(line")]
    public void A_broken_project_names_the_file_and_the_field(string find, string replace, string field)
    {
        // Replace returns the text unchanged when nothing matches, so a stale row would otherwise
        // fail with a misleading "no exception thrown".
        Assert.Contains(find, Good);
        var text = Good.Replace(find, replace);

        var e = Assert.Throws<AudioProjectException>(() => AudioProjectLoader.Parse(text, ProjectFile));

        Assert.Contains(ProjectFile, e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void A_broken_project_in_the_content_folder_is_one_error_and_the_game_runs_silent()
    {
        // A number stands where loop needs a boolean. The file has to exist before the world first
        // reads its project.
        File.WriteAllText(ProjectFile, Good.Replace("\"bus\": \"SFX\", \"sounds\"", "\"bus\": \"SFX\", \"loop\": 1, \"sounds\""));
        var w = new AudioWorld(contentRoot: _root);

        Assert.False(w.Audio.PostEvent("Dash", w.Emitter()));
        // Further frames must not log the error again, which the single-error check below relies
        // on.
        w.Step(3);

        var error = Assert.Single(w.Errors);
        Assert.Contains(ProjectFile, error);
        Assert.Contains("events.Dash.loop", error);
        Assert.Empty(w.Output.Plays);
    }

    [Fact]
    public void A_missing_project_is_warned_about_once_and_nothing_plays()
    {
        var w = new AudioWorld(contentRoot: _root);

        // Three calls in a row need the missing project, yet one warning is expected in total, and
        // no error.
        w.Audio.SetParameter("SFXVolume", 3);
        Assert.False(w.Audio.PostEvent("Dash", w.Emitter()));
        Assert.False(w.Audio.PostEvent("Dash", w.Emitter()));

        Assert.Single(w.Warnings, m => m.Contains(AudioSystem.ProjectPath));
        Assert.Empty(w.Output.Plays);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_world_without_an_added_system_makes_its_own_on_first_use()
    {
        File.WriteAllText(ProjectFile, Good);
        // A bare TestWorld is used because AudioWorld would add an AudioSystem itself.
        var world = new TestWorld(contentRoot: _root).World;
        var audio = world.Audio;
        Assert.Same(audio, world.Audio);
        Assert.Same(audio, world.GetSystem<AudioSystem>());

        Assert.True(audio.PostEvent("Dash", world.CreateObject("Girl")));
        Assert.IsType<RecordingAudioOutput>(audio.Output);
        // No frame has been stepped since the post, so the voice is still playing.
        Assert.Equal(1, ((RecordingAudioOutput)audio.Output).PlayingCount);
    }

    /// <summary>
    /// Writes 16-bit mono PCM: a 44-byte header, then the samples. BinaryWriter writes
    /// little-endian, as the format requires.
    /// </summary>
    private static void WriteWav(string path, int frames)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header plus two per frame, so 2205 frames give
        // 4446.
        w.Write(36 + frames * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(22050);
        // Bytes per second: 22050 frames of 2 bytes each.
        w.Write(44100);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        for (var i = 0; i < frames; i++) w.Write((short)(Math.Sin(i * 0.2) * 8000));
    }
}
