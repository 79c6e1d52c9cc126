using System.Collections;

namespace Cinderpath.Engine.Core;

/// <summary>
/// A component with slow work to do once before its scene opens, such as reading and packing
/// data files. A scene file loaded with <c>LoadSceneAsync</c> runs the steps one per frame after
/// its objects are built and before their Awake calls, so the loading screen keeps moving; a load
/// all at once runs them straight through. A component made any other way (in code, copied from
/// a template) is never prepared and must do the work itself when it starts.
/// </summary>
public interface IPreparesBeforeLoad
{
    /// <summary>The work in steps: each <c>yield</c> ends a frame's share of it.</summary>
    IEnumerable PrepareSteps(World world);
}
