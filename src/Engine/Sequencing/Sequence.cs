using Cinderpath.Engine.Assets;

namespace Cinderpath.Engine.Sequencing;

/// <summary>
/// A cutscene authored in advance: tracks laid out over <see cref="Duration"/> seconds, kept in a
/// file of its own (<c>{ "type": "Sequence", "fields": { ... } }</c>) and played by a
/// <see cref="SequencePlayer"/>.
/// </summary>
public sealed class Sequence : DataAsset
{
    /// <summary>The name automation reports; the file's name when left empty.</summary>
    public string Name = "";

    public float Duration;
    public List<SequenceTrack> Tracks = new();

    private SequenceOutput[] _outputs = [];

    /// <summary>One output per track, in track order, each naming its track.</summary>
    public IReadOnlyList<SequenceOutput> Outputs
    {
        get
        {
            if (!OutputsMatchTracks()) BuildOutputs();
            return _outputs;
        }
    }

    protected internal override void OnLoaded()
    {
        if (Name.Length == 0) Name = System.IO.Path.GetFileNameWithoutExtension(System.IO.Path.GetFileNameWithoutExtension(Path));
        if (!(Duration > 0)) throw new InvalidOperationException("a sequence needs a Duration longer than zero");
        foreach (var track in Tracks)
            if (track.Problem() is { } problem) throw new InvalidOperationException($"track '{track.Name}': {problem}");
        BuildOutputs();
    }

    // Tracks may be changed in code after loading; the outputs follow them.
    private bool OutputsMatchTracks()
    {
        if (_outputs.Length != Tracks.Count) return false;
        for (var i = 0; i < _outputs.Length; i++)
            if (!ReferenceEquals(_outputs[i].SourceTrack, Tracks[i])) return false;
        return true;
    }

    private void BuildOutputs()
    {
        _outputs = new SequenceOutput[Tracks.Count];
        for (var i = 0; i < Tracks.Count; i++) _outputs[i] = new SequenceOutput(Tracks[i].Name, Tracks[i]);
    }
}
