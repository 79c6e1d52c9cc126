using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Player;
using Cinderpath.Game.Player.Presentation;

namespace Cinderpath.Game.Level;

/// <summary>
/// Makes the girl smoke while she is inside its trigger volume; the fire drain itself comes from
/// an <see cref="InteractibleObject"/> of kind <c>DangerZone</c>.
/// </summary>
public class dangerZoneSmoke : Component
{
    [NotSceneData] public SmokeOnGirl? smokeOnGirl;

    protected override void Start() =>
        smokeOnGirl = World!.FindWithTag(MovementController.PlayerTag)?.GetComponent<SmokeOnGirl>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == MovementController.PlayerTag) smokeOnGirl?.startSmoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == MovementController.PlayerTag) smokeOnGirl?.stopSmoke();
    }
}
