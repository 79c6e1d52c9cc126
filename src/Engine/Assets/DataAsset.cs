namespace Cinderpath.Engine.Assets;

/// <summary>
/// A piece of data shared between scenes (a value, the story stage, download links), loaded from
/// an asset file once per world: every scene that names the same file gets the same object.
/// </summary>
/// <remarks>
/// Its scene data are the same fields a component's are: public instance fields and private ones
/// marked <see cref="Core.SceneFieldAttribute"/>. A subclass needs a public parameterless
/// constructor; values set there are the defaults a file may leave out.
/// </remarks>
public abstract class DataAsset
{
    /// <summary>The content path the asset was loaded from ("assets/Health.asset.json"); empty for one made in code.</summary>
    public string Path { get; internal set; } = "";

    /// <summary>Called once, after the file's fields were set and before any scene sees the asset.</summary>
    protected internal virtual void OnLoaded() { }

    public override string ToString() => Path.Length > 0 ? $"{GetType().Name} '{Path}'" : GetType().Name;
}
