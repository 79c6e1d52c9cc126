namespace Cinderpath.Engine.Content;

/// <summary>
/// A component with work to do while its scene is authored, so that what it decides is saved with
/// the scene (a tile's random choice, a snapped position, a rope fitted to its ends). The
/// authoring command builds the scene file without playing it, calls this once on every such
/// component, in file order, and writes the changed values back into the file.
/// </summary>
/// <remarks>
/// Called on objects that are not in a running world: no lifecycle call has run, so look partners
/// up through <paramref name="context"/>. Running it on a scene it already authored must change
/// nothing.
/// </remarks>
public interface IAuthoringStep
{
    void RunAuthoringStep(AuthoringContext context);
}
