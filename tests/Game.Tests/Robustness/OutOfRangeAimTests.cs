using System.Numerics;
using Cinderpath.Game.Tests.Arena;
using Cinderpath.Game.Tests.Player;

namespace Cinderpath.Game.Tests.Robustness;

// Numbers that overflow never reach the girl or physics, and the end-of-run report never fails on one.
public class OutOfRangeAimTests
{
    [Fact]
    public void A_drag_from_the_far_left_to_the_far_right_of_all_numbers_is_a_move_and_physics_goes_on()
    {
        // Kept on the screen, it is the longest step west, into the ash pit; after the restart she moves on.
        string[] replay = ["10 began -3.4e38 360", "12 moved 3.4e38 360", "20 ended 3.4e38 360", .. ArenaRun.Drag(260, 0, 120, 4)];
        var run = ArenaRun.Play(340, replay);
        Assert.Equal(0, run.Errors);
        Assert.True(float.IsFinite(run.GirlPosition.X) && float.IsFinite(run.GirlPosition.Z));
        Assert.Equal(2, run.Cue("Dash"));
    }

    [Theory]
    [InlineData(float.NaN, 0, 1)]
    [InlineData(float.PositiveInfinity, 0, 0)]
    public void A_release_along_a_direction_that_is_not_a_number_moves_nothing(float x, float y, float z)
    {
        var s = new GirlScene();
        s.Girl.MoveDistance = 2;
        s.Girl.Release(new Vector3(x, y, z));
        s.W.Step(40);
        Assert.Equal(100f, s.Girl.CurrentFireAmount);
        Assert.Equal(Vector3.Zero, s.Position with { Y = 0 });
        Assert.False(s.Girl.IsMoving);
    }

    [Fact]
    public void The_report_writes_a_position_that_is_not_a_number_as_null()
    {
        var s = new GirlScene();
        s.Girl.Transform.Position = new Vector3(float.NaN, 0, float.PositiveInfinity);
        var path = Path.Combine(Directory.CreateTempSubdirectory("cinderpath-report").FullName, "state.json");
        StateReport.Write(s.World, 1, path);
        var girl = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!["girl"]!;
        Assert.Null(girl["position"]![0]);
        Assert.Equal(0, girl["position"]![1]!.GetValue<double>());
        Assert.Null(girl["position"]![2]);
    }
}
