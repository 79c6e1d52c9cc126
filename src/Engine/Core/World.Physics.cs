using Cinderpath.Engine.Physics;

namespace Cinderpath.Engine.Core;

public sealed partial class World
{
    private PhysicsSystem? _physics;

    /// <summary>The world's physics, added as a system the first time anything asks for it.</summary>
    public PhysicsSystem Physics => _physics ??= GetSystem<PhysicsSystem>() ?? AddSystem(new PhysicsSystem());
}
