using Cinderpath.Engine.Animation;

namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    private AnimationSystem? _animation;

    /// <summary>Steps the animators; added to the frame when the first animator is enabled.</summary>
    public AnimationSystem Animation => _animation ??= GetSystem<AnimationSystem>() ?? AddSystem(new AnimationSystem());
}
