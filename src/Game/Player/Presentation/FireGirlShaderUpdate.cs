/*
 * Writes one shader property per frame to the materials of the renderer on the same object. Start
 * looks up the movement controller and the materials once; Update then picks the property by
 * ComponentType, from Health for body and hair or from the dash direction for the see-through
 * layers. Missing health, controller or materials leave the matching step without effect instead
 * of failing.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Rendering;
using Cinderpath.Game.Core;

namespace Cinderpath.Game.Player.Presentation;

/// <summary>
/// Makes one of the girl's renderers follow her fire and motion: the body dissolves as the fire
/// drops, the hair glows less below half fire, and the see-through flame layers lean against the
/// direction she travels in.
/// </summary>
public class FireGirlShaderUpdate : Component
{
    public enum FireGirlShaderUpdateType
    {
        Body = 0,
        Hair = 1,
        TransparentBody = 2,
        TransparentHair = 3,
        Jewelry = 4,
    }

    public const string DissolveAmountProperty = "_DissolveAmount";
    public const string GlowAmountProperty = "_GlowAmount";
    public const string FlameDirectionProperty = "_FlameDirection";

    public FireGirlShaderUpdateType ComponentType;

    private MovementController? _movementController;
    private Material?[] _materials = [];

    /// <summary>The girl's fire on the 0 to 100 scale.</summary>
    public FloatVariable? Health;

    public float TransparentVelocityMultiplier = 1f;

    protected override void Start()
    {
        _movementController = World!.FindFirst<MovementController>();
        _materials = GetComponent<Renderer>()?.Materials ?? [];
    }

    protected override void Update()
    {
        switch (ComponentType)
        {
            case FireGirlShaderUpdateType.Body:
                if (Health == null) return;
                // Full fire gives 0 and an empty one 1; a health of 25 gives 0.75. The value is
                // not clamped here.
                SetFloat(DissolveAmountProperty, 1 - Health.Value / 100f);
                break;
            case FireGirlShaderUpdateType.Hair:
                if (Health == null) return;
                var h = Health.Value;
                SetFloat(GlowAmountProperty, h > 50 ? 1 : h / 50f);
                break;
            case FireGirlShaderUpdateType.TransparentBody:
            case FireGirlShaderUpdateType.TransparentHair:
                var d = Vector3.UnitY;
                // At rest, or without a controller, the flames point straight up. Moving along +X
                // with a multiplier of 1 gives (-1, 1, 0); the result is not normalised, so a
                // larger multiplier leans them further.
                if (_movementController is { IsMoving: true })
                    d -= _movementController.DashDirection() * TransparentVelocityMultiplier;
                var direction = new Vector4(d, 0);
                foreach (var m in _materials) m?.SetVector(FlameDirectionProperty, direction);
                break;
            // Jewelry has nothing to update; its own case keeps it out of the error below.
            case FireGirlShaderUpdateType.Jewelry:
                break;
            default:
                Log.Error("Fire Girl Shader type not set???");
                break;
        }
    }

    private void SetFloat(string property, float value)
    {
        foreach (var m in _materials) m?.SetFloat(property, value);
    }
}
