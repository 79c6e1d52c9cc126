using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Level;

/// <summary>
/// Authoring aid: shows a dissolve start point on the shared material while the scene is edited.
/// Nothing calls it while the game runs.
/// </summary>
public class DissolvePoint : Component
{
    public Vector3 DissolvePosStart;

    /// <summary>Called by authoring tools after <see cref="DissolvePosStart"/> was edited.</summary>
    public void OnValidate() =>
        GetComponent<Renderer>()?.SharedMaterial?.SetVector(BurnObject.StartPointProperty, new Vector4(DissolvePosStart, 0f));
}
