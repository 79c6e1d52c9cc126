using Cinderpath.Engine.Core;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Flow;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Look;

/// <summary>
/// The first-run hint that says how to aim her, in the stored "Language" (English unless it is
/// "Danish"), shown until her first move and then never again: the first move stores
/// "FirstTimePlaying" as 0. Breathes gently so it is noticed without shouting.
/// </summary>
public sealed class DragHint : Component
{
    public const string EnglishHint = "Drag anywhere \u2013 she flies the other way";
    public const string DanishHint = "Tr\u00e6k hvor som helst \u2013 hun flyver den anden vej";
    public const string Danish = "Danish";

    public Text? Label;

    private MovementController? _girl;
    private bool _showing;

    protected override void Start()
    {
        var world = World!;
        _girl = world.FindFirst<MovementController>();
        var settings = world.Settings;
        _showing = Label != null && _girl != null && settings.GetInt(StoredKeys.FirstTimePlaying, 1) != 0;
        if (Label == null) return;
        Label.Value = settings.GetString(StoredKeys.Language) == Danish ? DanishHint : EnglishHint;
        Label.SceneObject.SetActive(_showing);
    }

    protected override void Update()
    {
        if (!_showing) return;
        if (_girl is { IsMoving: true } or { IsCharging: true })
        {
            _showing = false;
            Label!.SceneObject.SetActive(false);
            World!.Settings.SetInt(StoredKeys.FirstTimePlaying, 0);
            return;
        }
        Label!.Color.W = 0.75f + 0.25f * MathF.Sin((float)World!.Clock.Time * 3f);
    }
}
