using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.Rendering;

namespace Cinderpath.Game.Level;

/// <summary>
/// Makes its object catch fire: swaps in a dissolve material, shows a flame, lets the dissolve
/// spread from where the fire started and hides the object once it has burnt out.
/// <see cref="ResetBreakable"/> makes it whole again for a level restart.
/// </summary>
public class BurnObject : Component
{
    /// <summary>How the fire behaves once lit.</summary>
    public enum FireType
    {
        Long = 0,
        Short = 1,
        Infinity = 2,
    }

    public const string MainTextureProperty = "_maintexture";
    public const string StartPointProperty = "_StartPoint";
    public const string DissolveProperty = "_T";
    public const string FlameHeightProperty = "_FlameHeight";

    /// <summary>Flame height per frame; the flames are tuned for 60 frames per second.</summary>
    private const float FlameStep = 0.05f;

    /// <summary>An endless fire stops growing its flame here.</summary>
    private const float InfinityFlameHeight = -0.42f;

    private const float UnlitFlameHeight = -1f;
    private const float IntactDissolve = 0.9f;

    /// <summary>The flame template; one copy is made per burnable object. It must start hidden.</summary>
    public SceneObject? FireObject;

    private bool _isBurning;

    /// <summary>The current dissolve value, written to "_T". A paper plane sets its own at start.</summary>
    public float _burnedAmount = IntactDissolve;

    private SceneObject? _fireObject;

    /// <summary>The current flame height, written to "_FlameHeight".</summary>
    [NotSceneData] public float fireFloat = UnlitFlameHeight;

    private SceneObject? _fire;

    /// <summary>The dissolve material put on the object when it catches fire.</summary>
    public Material? dissolveShader;

    private Renderer? _renderer;

    /// <summary>The main texture of the object's first material at start, handed to the dissolve material.</summary>
    [NotSceneData] public Texture? texture;

    private Material?[] _defaultShaders = [];
    private Vector3 _burnOffset;

    /// <summary>Dissolve units per second (0 to 3).</summary>
    public float burnSpeed = 0.1f;

    public bool destroyAtTheEndOfFire = true;

    /// <summary>Dissolve value at which the fire is over.</summary>
    public float BurnLimit = 30f;

    public FireType firetype = FireType.Long;

    // Looked up once: the burning frame touches only these.
    private Collider[] _colliders = [];
    private Material? _burnMaterial;
    private Material? _flameMaterial;
    private bool _setUp;

    /// <summary>Set on fire and not yet reset.</summary>
    public bool IsBurning => _isBurning;

    /// <summary>The flame copy made for this object, if it has a flame template.</summary>
    public SceneObject? Fire => _fire;

    /// <summary>The renderer's own dissolve material while it burns.</summary>
    public Material? BurnMaterial => _burnMaterial;

    /// <summary>The flame copy's own material, once the object has burnt.</summary>
    public Material? FlameMaterial => _flameMaterial;

    protected override void Start() => SetUp();

    // Ignition or a reset can come before the object has started (an object created this frame).
    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _renderer = GetComponent<Renderer>();
        if (FireObject != null && World != null) _fire = World.Instantiate(FireObject, SceneObject);
        _defaultShaders = _renderer?.SharedMaterials ?? [];
        texture = _defaultShaders.Length > 0 ? _defaultShaders[0]?.MainTexture : null;
        _colliders = SceneObject.GetComponents<Collider>().ToArray();
    }

    /// <summary>Sets the object on fire from a world point. Lighting it again moves the start point but keeps the burn so far.</summary>
    public void SetObjectOnFire(Vector3 collisionPoint)
    {
        SetUp();
        if (_renderer != null && dissolveShader != null)
        {
            // Through the shared slot and back, so this object burns in its own copy and no other crate shows its values.
            _renderer.SharedMaterial = dissolveShader;
            _burnMaterial = _renderer.Material;
            _burnMaterial!.SetTexture(MainTextureProperty, texture);
        }
        _isBurning = true;
        // A burning object no longer blocks; trigger volumes stay.
        foreach (var c in _colliders)
            if (!c.IsTrigger) c.Enabled = false;
        _burnOffset = collisionPoint - Transform.Position;
        var startPoint = new Vector4(collisionPoint, 0f);
        _burnMaterial?.SetVector(StartPointProperty, startPoint);
        _fireObject = _fire;
        if (_fireObject != null)
        {
            _fireObject.SetActive(true);
            _flameMaterial ??= _fireObject.GetComponentInChildren<Renderer>(includeInactive: true)?.Material;
            _flameMaterial?.SetVector(StartPointProperty, startPoint);
            _flameMaterial?.SetFloat(FlameHeightProperty, fireFloat);
        }
    }

    /// <summary>Makes the object whole again: first material back, collider on, flame hidden, shown.</summary>
    public void ResetBreakable()
    {
        SetUp();
        foreach (var c in _colliders) c.Enabled = true;
        if (_renderer != null && _defaultShaders.Length > 0) _renderer.SharedMaterial = _defaultShaders[0];
        _burnMaterial = null;
        fireFloat = UnlitFlameHeight;
        _burnedAmount = IntactDissolve;
        _isBurning = false;
        _fire?.SetActive(false);
        _fireObject?.SetActive(false);
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!_isBurning) return;
        if (firetype == FireType.Infinity) InfinityFire();
        else ShortFire();
    }

    private void ShortFire()
    {
        if (_burnedAmount >= BurnLimit)
        {
            if (destroyAtTheEndOfFire) SceneObject.SetActive(false);
            return;
        }
        _burnedAmount += burnSpeed * World!.Clock.DeltaTime;
        fireFloat -= FlameStep;
        // Re-sent every frame so the dissolve stays on the same spot of a moving object.
        if (_burnMaterial != null)
        {
            _burnMaterial.SetVector(StartPointProperty, new Vector4(Transform.Position + _burnOffset, 0f));
            _burnMaterial.SetFloat(DissolveProperty, _burnedAmount);
        }
        _flameMaterial?.SetFloat(FlameHeightProperty, fireFloat);
    }

    private void InfinityFire()
    {
        if (fireFloat >= InfinityFlameHeight) return;
        fireFloat += FlameStep;
        _flameMaterial?.SetFloat(FlameHeightProperty, fireFloat);
    }
}
