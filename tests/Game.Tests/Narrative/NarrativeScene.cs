using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Engine.UI;
using Cinderpath.Game.Core;
using Cinderpath.Game.Narrative;
using Cinderpath.Game.Player;

namespace Cinderpath.Game.Tests.Narrative;

/// <summary>
/// A level controller that plays, the two subtitle widgets, and a girl (tagged "Player", a
/// kinematic body) standing far from everything until a test walks her into a trigger volume.
/// </summary>
internal sealed class NarrativeScene
{
    public static readonly Vector3 Away = new(50, 0, 0);

    public NarrativeScene()
    {
        Controller = W.Add<GameController>("LevelController");
        Controller.IsPlaying = true;
        var subtitles = W.Create("SubtitleText");
        subtitles.Tag = DialogueTrigger.SubtitlesTag;
        Subtitles = subtitles.AddComponent<Text>();
        Subtitles.Enabled = false;
        var band = W.Create("SubtitleBand");
        band.Tag = DialogueTrigger.SubtitleFadeTag;
        Band = band.AddComponent<Image>();
        Band.Enabled = false;

        Girl = W.Create("Girl");
        Girl.Tag = MovementController.PlayerTag;
        Girl.Transform.Position = Away;
        Girl.AddComponent<PhysicsBody>().IsKinematic = true;
        Girl.AddComponent<SphereCollider>();
    }

    public TestWorld W { get; } = new();
    public GameController Controller { get; }
    public Text Subtitles { get; }
    public Image Band { get; }
    public SceneObject Girl { get; }

    public World World => W.World;

    /// <summary>An object at the origin with a trigger box, held inactive until the test has set it up.</summary>
    public SceneObject TriggerVolume(string name)
    {
        var o = W.Create(name);
        o.SetActive(false);
        o.AddComponent<BoxCollider>().IsTrigger = true;
        return o;
    }

    /// <summary>Walks <paramref name="who"/> (the girl unless given) into the volume at the origin and out again.</summary>
    public void WalkThrough(SceneObject? who = null)
    {
        who ??= Girl;
        who.Transform.Position = Vector3.Zero;
        W.Step(3);
        who.Transform.Position = Away;
        W.Step(3);
    }

    /// <summary>A tap as the input manager reports it while a dialogue runs.</summary>
    public void Tap()
    {
        DialogueTrigger.ClickDown = true;
        W.Step();
    }
}
