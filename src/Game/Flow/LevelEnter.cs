using Cinderpath.Engine.Core;
using Cinderpath.Engine.Physics;
using Cinderpath.Game.Core;
using Cinderpath.Game.Player;
using Cinderpath.Game.Telemetry;

namespace Cinderpath.Game.Flow;

/// <summary>
/// A door to another place. Its stored key is its own object's name: missing on the first start,
/// it is stored as 1 (open) and saved; a stored 0 keeps the door shut.
/// </summary>
public class LevelEnter : IGameLoop, ILevelDoor
{
    public LoadBaseSceneManager.BaseScenes SelectedScene;

    [NotSceneData] public bool isOpened;

    private LoadBaseSceneManager? _sceneManager;
    private bool _leaving;

    public int SelectedBaseScene => (int)SelectedScene;

    protected override void Start()
    {
        var world = World!;
        _sceneManager = world.FindFirst<LoadBaseSceneManager>();
        var key = SceneObject.Name;
        if (!world.Settings.HasKey(key))
        {
            world.Settings.SetInt(key, 1);
            world.Settings.Save();
            isOpened = true;
        }
        else isOpened = world.Settings.GetInt(key) != 0;
    }

    public override void GameLoopUpdate() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == MovementController.PlayerTag && isOpened) LoadNextLevel();
    }

    /// <summary>Leaves the current place for <see cref="SelectedScene"/>.</summary>
    public void LoadNextLevel()
    {
        // The girl's body and her capsule may both enter in one step; the place is left once.
        if (_leaving) return;
        _leaving = true;
        World!.FindFirst<PlayerQALogs>()?.Close();
        _sceneManager?.LeaveFor(SelectedScene);
    }
}
