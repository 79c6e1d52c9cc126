using System.Globalization;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Level;

/// <summary>
/// On the girl: a count-down shown on screen that runs while she is outside the safe zones
/// (trigger volumes tagged "safeZone"), starts again in every one of them, and gains time from
/// every body tagged "PickUp" she touches. At zero it checks her fire every frame.
/// </summary>
public class TimedMovement : IGameLoop
{
    public const string SafeZoneTag = "safeZone";
    public const string PickUpTag = "PickUp";

    /// <summary>Seconds left.</summary>
    public float moveTime = 10f;

    [NotSceneData] public float initialTime;

    /// <summary>The count-down is paused: she begins in a safe zone.</summary>
    public bool inSafeZone = true;

    public Text? timeText;

    /// <summary>Seconds added for each pick-up touched.</summary>
    public float addToTimer = 2f;

    private MovementController? _movementController;

    // The whole seconds shown, formatted once each, so the running count-down makes no garbage.
    private static readonly Dictionary<int, string> s_seconds = new();

    protected override void Awake() => _movementController = GetComponent<MovementController>();

    protected override void Start() => initialTime = moveTime;

    public override void GameLoopUpdate()
    {
        if (inSafeZone) return;
        moveTime -= World!.Clock.DeltaTime;
        Show(moveTime);
        if (moveTime <= 0) _movementController?.CheckFireLeft();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != SafeZoneTag) return;
        Log.Info("in");
        inSafeZone = true;
        moveTime = initialTime;
        Show(initialTime);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag == SafeZoneTag) inSafeZone = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag == PickUpTag) moveTime += addToTimer;
    }

    private void Show(float seconds)
    {
        if (timeText == null) return;
        // Halves go to the even neighbour: 9.5 shows as 10.
        var whole = (int)MathF.Round(seconds, MidpointRounding.ToEven);
        if (!s_seconds.TryGetValue(whole, out var text))
        {
            text = whole.ToString(CultureInfo.InvariantCulture);
            s_seconds[whole] = text;
        }
        timeText.Value = text;
    }
}
