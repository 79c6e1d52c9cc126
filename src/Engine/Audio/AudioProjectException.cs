namespace Cinderpath.Engine.Audio;

/// <summary>An audio project file that cannot be used; the message names the file and the field.</summary>
public sealed class AudioProjectException : Exception
{
    public AudioProjectException(string file, string field, string problem, Exception? inner = null)
        : base($"Audio project '{file}': {field}: {problem}", inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }
    public string Field { get; }
}
