/*
 * Plays the girl's movement controller and the companion together in one world, to show what her
 * reports make the companion do. Build makes the world, the log sink, the companion and the girl,
 * and must run before Step or Frames, which use the fields it fills. One test follows two of her
 * moves with the shipped takes in place. The other builds on a temporary content folder whose
 * takes are missing or malformed, and Dispose removes that folder.
 */
using System.Numerics;
using Cinderpath.Engine.Core;
using Cinderpath.Engine.Diagnostics;
using Cinderpath.Engine.Storage;
using Cinderpath.Game.Player;
using VoRu;

namespace Cinderpath.Game.Tests.Companion;

/// <summary>
/// The girl's own controller reporting to the companion made from its template: a small player
/// scene built in code, the girl with nothing but her movement controller.
/// </summary>
public sealed class FollowingTheGirlTests : IDisposable
{
    private readonly CapturingLogSink _sink = new();
    private readonly string _brokenContent = Path.Combine(Path.GetTempPath(), "cinderpath-following-" + Guid.NewGuid().ToString("N"));
    private World _world = null!;
    private MovementController _girl = null!;
    private SalamanderController _duriz = null!;

    public void Dispose()
    {
        // Only the broken-take test creates the folder, and deleting a folder that isn't there
        // would throw.
        if (Directory.Exists(_brokenContent)) Directory.Delete(_brokenContent, true);
    }

    private void Build(string contentRoot)
    {
        var test = new TestWorld("MainPlayerScene", contentRoot: contentRoot);
        var log = test.Log;
        // The sink goes in before the companion is made, so that errors from its start are caught.
        log.AddSink(_sink);
        _world = test.World;
        var scene = test.Scene;
        var companion = _world.Instantiate(_world.Assets.LoadTemplate(SalamanderTemplateTests.TemplatePath), new Vector3(0, 0, -1), Quaternion.Identity);
        _duriz = companion.GetComponent<SalamanderController>()!;
        var girl = scene.CreateObject("Girl");
        girl.Tag = MovementController.PlayerTag;
        _girl = girl.AddComponent<MovementController>();
        // The broken-take test counts the start errors right after Build, so the start must be
        // over by the end of this frame.
        Frames(1);
    }

    private void Frames(int n)
    {
        _world.Step(n);
    }

    /// <summary>One step of <paramref name="distance"/> along <paramref name="direction"/>, played to its end.</summary>
    private void Step(Vector3 direction, float distance)
    {
        _girl.MoveDistance = distance;
        _girl.Release(direction);
        // A move has to end within forty frames; the assertion keeps a test from going on with her
        // still under way.
        Frames(40);
        Assert.False(_girl.IsMoving);
    }

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void The_companion_waits_behind_her_spawn_and_after_her_second_move_glides_to_where_the_first_ended()
    {
        Build(ContentStore.LocateDefaultRoot());
        _girl.Spawn(new Vector3(1, 0, 2));
        // One unit behind the spawn point along z: 2 - 1 = 1.
        Assert.Equal(new Vector3(1, 0, 1), _duriz.WorldPosition);

        Step(Vector3.UnitZ, 2);
        var firstEnd = _girl.Transform.Position;
        Assert.Equal(new Vector2(1, 4), Ground(firstEnd));
        Frames(120);
        // Her first move left a single target, (1, 4), and a lone target is not walked to, however
        // long the wait.
        Assert.Equal(new Vector3(1, 0, 1), _duriz.WorldPosition);

        Step(Vector3.UnitX, 2.5f);
        // Her second move ends at (3.5, 4), and its report sets the companion off to the first
        // target, 3 units from z = 1 to z = 4.
        Frames(180);
        Assert.True(Vector2.Distance(Ground(firstEnd), Ground(_duriz.WorldPosition)) < 1e-4f, $"the companion is at {_duriz.WorldPosition}");
        Assert.Equal(0, _duriz.WorldPosition.Y);
        Assert.True(_duriz.IsShown);
        // It stays there, one report behind her, however long she stands.
        Frames(120);
        Assert.True(Vector2.Distance(Ground(firstEnd), Ground(_duriz.WorldPosition)) < 1e-4f);
        Assert.Empty(_sink.Messages(LogLevel.Error));
        Assert.Empty(_sink.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_take_that_is_missing_or_broken_is_reported_once_and_she_plays_on_beside_a_standing_companion(bool malformed)
    {
        var templates = Path.Combine(_brokenContent, "templates");
        Directory.CreateDirectory(templates);
        File.Copy(Path.Combine(ContentStore.LocateDefaultRoot(), SalamanderTemplateTests.TemplatePath), Path.Combine(templates, "Salamander.json"));
        var takes = Path.Combine(_brokenContent, Packer.ResourcePath);
        Directory.CreateDirectory(takes);
        // Only the first take is written, with a field that is no number; when not malformed, the
        // folder stays empty.
        if (malformed) File.WriteAllText(Path.Combine(takes, SalamanderController.TakeNames[0] + ".csv"), CaptureFixture.Walk(100).Replace(",0.1,", ",x,"));

        Build(_brokenContent);
        var errorsAtStart = _sink.Messages(LogLevel.Error).Count();
        Assert.True(errorsAtStart > 0);
        Assert.False(_duriz.IsReady);

        Step(Vector3.UnitZ, 2);
        Step(-Vector3.UnitX, 2);
        Frames(200);

        Assert.Equal(new Vector2(-2, 2), Ground(_girl.Transform.Position));
        Assert.Equal(new Vector3(0, 0, -1), _duriz.WorldPosition);
        Assert.True(_duriz.IsShown);
        // After 280 more frames the count is unchanged, so the failed start does not log again
        // every frame.
        Assert.Equal(errorsAtStart, _sink.Messages(LogLevel.Error).Count());
        // The body is still drawn: a failed start leaves the companion standing, not gone.
        Assert.NotEmpty(_duriz.SceneObject.GetComponentsInChildren<Cinderpath.Engine.Rendering.MeshRenderer>());
    }
}
