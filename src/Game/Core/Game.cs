using Cinderpath.Engine.Core;

namespace Cinderpath.Game.Core;

/// <summary>
/// The registry that drives every <see cref="IGameLoop"/> once per frame, in registration order.
/// Registrations and removals asked for during a pass wait in their queues until the pass ends.
/// </summary>
public class Game : Component
{
    /// <summary>The members, in the order their updates are called.</summary>
    public readonly List<IGameLoop> GameLoops = new();

    /// <summary>Pending additions, first in first out.</summary>
    public readonly List<IGameLoop> LoopsToAdd = new();

    /// <summary>Pending removals, first in first out.</summary>
    public readonly List<IGameLoop> LoopsToRemove = new();

    [NotSceneData] public bool inErrorState;

    private static Game? instance;

    /// <summary>The live registry of this world, or this one if there is none.</summary>
    public Game Instance
    {
        get
        {
            if (IsLive(instance, World)) return instance!;
            instance = this;
            return this;
        }
    }

    /// <summary>Alive and in the given world: a registry from another world (another test) never counts.</summary>
    internal static bool IsLive(Game? registry, World? world) => registry is { IsAlive: true } && registry.World == world && world != null;

    protected override void Awake()
    {
        // The character animation matches clip lengths to moves at this rate.
        World!.Clock.TargetFrameRate = 60;
    }

    public void AddGameLoop(IGameLoop gameLoop) => LoopsToAdd.Add(gameLoop);

    public void RemoveGameLoop(IGameLoop gameLoop) => LoopsToRemove.Add(gameLoop);

    protected override void Update()
    {
        // An exception from a member is not caught here: it ends the pass and the queues wait for
        // the next complete one.
        var count = GameLoops.Count;
        for (var i = 0; i < count; i++)
        {
            var member = GameLoops[i];
            // Members of an unloaded scene are destroyed without leaving; they are never called again.
            if (!member.IsAlive) continue;
            member.GameLoopUpdate();
        }
        while (LoopsToAdd.Count > 0)
        {
            GameLoops.Add(LoopsToAdd[0]);
            LoopsToAdd.RemoveAt(0);
        }
        while (LoopsToRemove.Count > 0)
        {
            GameLoops.Remove(LoopsToRemove[0]);
            LoopsToRemove.RemoveAt(0);
        }
        GameLoops.RemoveAll(static m => !m.IsAlive);
    }

    /// <summary>
    /// The crash-report step: freezes game time and writes the exception to
    /// "&lt;full type name&gt;.txt" in the persistent data folder. Nothing in the loop calls it.
    /// </summary>
    internal void HandleGameLoopException(Exception exception)
    {
        inErrorState = true;
        var text = "EXCEPTION: " + exception.Message + "\n" + exception.StackTrace;
        World!.Clock.TimeScale = 0;
        var folder = World.DataFolder;
        if (folder == null)
        {
            Log.Error(text);
            return;
        }
        using var writer = folder.CreateText(exception.GetType().FullName + ".txt");
        writer.Write(text);
    }
}
