/*
 * Drives RuntimeComponent through QueryClip and checks which take and feature it moves to. A query
 * first measures the natural continuation, which is the next feature of the current take, wrapping
 * at the end. If its path differs from the wanted one by more than the threshold, a search over
 * the takes' features may jump elsewhere. A played feature goes on cooldown and the search skips
 * it for a while, so the outcome depends on earlier queries as well as the current one. Most takes
 * come from SearchFixture, with paths and poses chosen so that one rule decides, and the last test
 * compares long runs with ReferenceSearch.
 */
using Cinderpath.Engine.Diagnostics;
using VoRu;
using static Cinderpath.Game.Tests.Companion.SearchFixture;

namespace Cinderpath.Game.Tests.Companion;

public class SearchTests
{
    /// <summary>
    /// Limbs at the origin with no velocity. Where every feature carries this pose, the pose terms
    /// are equal and the path alone decides.
    /// </summary>
    private static readonly Pose Still = Pose(0, 0);

    [Fact]
    public void Construction_packs_the_takes_in_order_and_logs_them()
    {
        // The same sink receives the messages of the packer and of the component, so the list
        // below also fixes their order: the component's line comes before the packer's line for
        // each take.
        var sink = new CapturingLogSink();
        var log = new Log();
        log.AddSink(sink);
        // The files are keyed with the folder in front, while the component is given bare take
        // names.
        var files = new Dictionary<string, string> { ["MoCapRaw/a"] = CaptureFixture.Walk(79), ["MoCapRaw/b"] = CaptureFixture.Walk(100) };
        var rc = new RuntimeComponent(null, ["a", "b"], true, CaptureFixture.PackerOf(files, log), log);
        Assert.Equal(["a", "b"], rc._anim.Select(a => a.animationName));
        Assert.Equal(["VoRu:  Recalculate animations using Packer", "Loaded VoRu file \"a\" with 79 frames", "Loaded VoRu file \"b\" with 100 frames"],
            sink.Messages(LogLevel.Info));
        // Without clearing, First() below would find the message of the first component instead of
        // the second.
        sink.Entries.Clear();
        _ = new RuntimeComponent(null, ["a"], false, CaptureFixture.PackerOf(files, log), log);
        Assert.Equal("VoRu:  Using pre-calculated animations", sink.Messages(LogLevel.Info).First());
    }

    [Fact]
    public void A_take_of_79_frames_plays_frames_24_to_71()
    {
        // Frames 24 to 71 inclusive are 71 - 24 + 1 = 48, so clip index i is take frame 24 + i.
        // The clip reports being over straight after the 48th step, and a 49th step gives null
        // instead of throwing or repeating the last frame.
        var files = new Dictionary<string, string> { ["MoCapRaw/a"] = CaptureFixture.Walk(79) };
        var rc = new RuntimeComponent(null, ["a"], true, CaptureFixture.PackerOf(files));
        var take = rc._anim[0];
        var clip = rc.QueryClip(take.featureList[0].snippet);
        Assert.Equal(48, clip.Length);
        Assert.Same(take.frameList[24], clip._frames[0]);
        Assert.Same(take.frameList[71], clip._frames[47]);
        for (var i = 0; i < 48; i++) Assert.NotNull(clip.Step());
        Assert.True(clip.isOver());
        Assert.Null(clip.Step());
    }

    [Theory]
    [InlineData(0.7f, 0)]     // exactly the threshold: the continuation plays without a search
    [InlineData(0.7001f, 1)]  // just above: the search finds the exact match in the other take
    public void The_natural_continuation_stands_up_to_the_threshold(float offset, int expectedTake)
    {
        // The two paths differ in the last point alone, (0, 2) against (offset, 2), so the summed
        // difference is exactly the offset.
        var wanted = Straight(0.5f);
        var near = Snippet((0, -0.5f), (0, 0), (0, 0.5f), (0, 1), (0, 1.5f), (offset, 2));
        Assert.Equal(offset, wanted.CalcDiff(near));
        // Take a holds the near path twice because the first query continues from feature 0 to
        // feature 1, and it is feature 1 that gets measured against the threshold.
        var rc = new RuntimeComponent(null, [Take("a", (near, Still), (near, Still)), Take("b", (wanted, Still))]);
        rc.QueryClip(wanted);
        Assert.Equal(expectedTake, rc._currentAnimation);
    }

    [Fact]
    public void A_single_feature_take_continues_into_itself_and_the_last_feature_wraps_to_the_first()
    {
        // The next feature is (current + 1) modulo the count. With one feature that is (0 + 1) % 1
        // = 0, and with three the run from 0 goes 1, 2, 0, 1. The path matches exactly, so no
        // search interferes.
        var s = Straight(0.5f);
        var one = new RuntimeComponent(null, [Take("a", (s, Still))]);
        one.QueryClip(s);
        Assert.Equal((0, 0), (one._currentAnimation, one._currentFeature));

        var three = new RuntimeComponent(null, [Take("a", (s, Still), (s, Still), (s, Still))]);
        var seen = new List<int>();
        for (var i = 0; i < 4; i++) { three.QueryClip(s); seen.Add(three._currentFeature); }
        Assert.Equal([1, 2, 0, 1], seen);
    }

    [Fact]
    public void With_everything_cooling_down_or_too_far_the_continuation_plays()
    {
        // A sideways shift of 2 moves five of the six points, since the present point stays at (0,
        // 0), which makes a difference of 5 * 2 = 10. A shift of 3 makes 15. Both exceed the
        // threshold, so the search runs, finds no candidate near enough and falls back to feature
        // 1 of take a.
        var wanted = Straight(0.5f);
        var far = Straight(0.5f, 2);
        var farther = Straight(0.5f, 3);
        var rc = new RuntimeComponent(null, [Take("a", (far, Still), (far, Still)), Take("b", (farther, Still))]);
        rc.QueryClip(wanted);
        Assert.Equal((0, 1), (rc._currentAnimation, rc._currentFeature));

        var match = Take("b", (wanted, Still));
        rc = new RuntimeComponent(null, [Take("a", (far, Still), (far, Still)), match]);
        // Take b now matches with difference 0, so the running cooldown is the one thing that
        // keeps it from being chosen.
        match.featureList[0].cooldownTimer = 3;
        rc.QueryClip(wanted);
        Assert.Equal((0, 1), (rc._currentAnimation, rc._currentFeature));
    }

    [Fact]
    public void A_played_feature_is_skipped_for_499_queries_and_found_again_at_the_500th()
    {
        var wanted = Straight(0.5f);
        var far = Straight(0.5f, 2);
        var match = Take("b", (wanted, Still));
        var rc = new RuntimeComponent(null, [Take("a", (far, Still)), match]);
        rc.QueryClip(wanted); // query 0 finds and plays the match
        Assert.Equal(1, rc._currentAnimation);
        Assert.Equal(SalamanderController.CooldownTime, match.featureList[0].cooldownTimer);

        // The timer starts at 500 and drops by one per query before the search looks at it. Query
        // 499 still sees 1 and query 500 sees 0. If the countdown came after the search, the first
        // hit would be 501.
        var hits = new List<int>();
        for (var q = 1; q <= 501; q++)
        {
            // Take b has a single feature that continues into itself with difference 0, so without
            // this reset query 1 would replay it as the continuation, which does not ask for a
            // cooldown.
            rc._currentAnimation = 0; // keep wandering away so that only the search can come back
            rc._currentFeature = 0;
            rc.QueryClip(wanted);
            if (rc._currentAnimation == 1) hits.Add(q);
        }
        Assert.Equal(500, hits[0]);
    }

    [Fact]
    public void A_feature_listed_twice_counts_down_twice_per_query()
    {
        var s = Straight(0.5f);
        var rc = new RuntimeComponent(null, [Take("a", (s, Still))]);
        var f = rc._anim[0].featureList[0];
        // The second call sets the timer to 500 again rather than adding to it, but it leaves a
        // second entry in the list. One reduction then visits the feature twice: 500 - 2 = 498.
        rc.PutOnCooldown(f);
        rc.PutOnCooldown(f);
        rc.ReduceCooldowns();
        Assert.Equal(498, f.cooldownTimer);
        // With the timer at 1 the first entry brings it to 0. The second must not take it to -1,
        // and both entries have to leave the list.
        f.cooldownTimer = 1;
        rc.ReduceCooldowns();
        Assert.Equal(0, f.cooldownTimer);
        Assert.Empty(rc._onCooldown);
    }

    [Fact]
    public void Equal_scores_go_to_the_candidate_earlier_in_the_list()
    {
        // The close path is shifted by 0.01 at five points, a difference of 0.05, so it ranks
        // behind the exact path at 0. With equal scores a later candidate must not replace an
        // earlier one, or take b would win.
        var wanted = Straight(0.5f);
        var far = Straight(0.5f, 2);
        var close = Straight(0.5f, 0.01f);
        var exact = Straight(0.5f);
        // Both candidates follow on perfectly from the moving reference pose, so both score 0; the
        // exact path match sorts first in the list although its take is searched later.
        var follows = Pose(0, 1, height: 1);
        var rc = new RuntimeComponent(null, [Take("a", (far, Pose(0, 1))), Take("b", (close, follows)), Take("c", (exact, follows))]);
        rc.QueryClip(wanted);
        Assert.Equal(2, rc._currentAnimation);
        Assert.Equal(0f, rc.LastCandidates[0].trajectoryDiff);
    }

    [Fact]
    public void With_no_position_difference_the_velocity_term_decides()
    {
        // Take c's path is off by 5 * 0.05 = 0.25 while take b's is exact, so c can win through
        // the velocity term alone.
        var wanted = Straight(0.5f);
        var far = Straight(0.5f, 2);
        // The reference pose (the natural feature's) is still, and every pose sits where it is, so no
        // position term divides; b has the closer path but moves, c is still and wins. A division
        // by a largest difference of 0 would make every score not a number.
        var rc = new RuntimeComponent(null,
            [Take("a", (far, Pose(0, 0))), Take("b", (Straight(0.5f), Pose(0, 3))), Take("c", (Straight(0.5f, 0.05f), Pose(0, 0)))]);
        rc.QueryClip(wanted);
        Assert.Equal(2, rc._currentAnimation);
        // Confirms that the query really reached the case where the largest position difference is
        // 0.
        Assert.All(rc.LastCandidates.ToArray(), c => Assert.Equal(0f, c.posePositionDiff));
    }

    [Fact]
    public void The_pose_ranking_can_overrule_the_closer_path()
    {
        // From the reference pose at height 0 with velocity 1, limbs are expected at (0, 1, 0).
        // Take c's are there, while take b's at (5, 0, 0) are about 5.1 away, which outweighs c's
        // path difference of 0.25.
        var wanted = Straight(0.5f);
        var far = Straight(0.5f, 2);
        // b matches the path exactly but its limbs are elsewhere; c's follow on from the reference.
        var rc = new RuntimeComponent(null,
            [Take("a", (far, Pose(0, 1))), Take("b", (Straight(0.5f), Pose(5, 1))), Take("c", (Straight(0.5f, 0.05f), Pose(0, 1, height: 1)))]);
        rc.QueryClip(wanted);
        Assert.Equal(2, rc._currentAnimation);
    }

    [Fact]
    public void A_first_take_without_features_fails_the_query()
    {
        // A take without features still gets 12 + 0 + 60 = 72 frames, so it is the empty feature
        // list that fails. The exact match in take b does not help, because the query starts from
        // take 0.
        var rc = new RuntimeComponent(null, [Take("empty"), Take("b", (Straight(0.5f), Still))]);
        Assert.Throws<InvalidOperationException>(() => rc.QueryClip(Straight(0.5f)));
    }

    [Fact]
    public void The_fast_search_gives_the_plain_search_answer_on_random_queries()
    {
        // Builds four takes with 15, 25, 35 and 45 features. The same seed gives equal takes made
        // of separate objects.
        List<Animation> MakeTakes(int seed)
        {
            var random = new Random(seed);
            // Gives multiples of 0.25 from -2 to 2. For example 0.8 becomes 3.2, rounds to 3 and
            // returns 0.75.
            float Coordinate() => MathF.Round((float)(random.NextDouble() * 4 - 2) * 4) / 4; // coarse, so ties happen
            var takes = new List<Animation>();
            for (var t = 0; t < 4; t++)
            {
                var features = new (Trajectory.Snippet, Pose)[15 + 10 * t];
                for (var f = 0; f < features.Length; f++)
                {
                    var points = new (float, float)[6];
                    // Point 1 is the present point and stays at the origin. The others scatter by
                    // up to 0.6 on each axis around a straight path with step 1.
                    for (var k = 0; k < 6; k++) points[k] = k == 1 ? (0, 0) : (Coordinate() * 0.3f, k - 1 + Coordinate() * 0.3f);
                    features[f] = (Snippet(points), Pose(Coordinate(), Coordinate()));
                }
                takes.Add(Take("t" + t, features));
            }
            return takes;
        }

        // The searches need their own takes because the cooldown timers live in the features. With
        // shared ones, each search would see the other's countdowns.
        var fastTakes = MakeTakes(11);
        var plainTakes = MakeTakes(11);
        var fast = new RuntimeComponent(null, fastTakes);
        var plain = new ReferenceSearch(plainTakes);
        var random = new Random(5);
        int searched = 0, moved = 0;
        // Both searches carry their position and cooldowns from query to query, and 4000 queries
        // are eight times the cooldown of 500, so features also come back into play during the
        // run.
        for (var q = 0; q < 4000; q++)
        {
            Trajectory.Snippet query;
            if (random.Next(3) == 0)
            {
                var points = new (float, float)[6];
                for (var k = 0; k < 6; k++) points[k] = ((float)random.NextDouble() * 2 - 1, k - 1 + (float)random.NextDouble() * 2 - 1);
                query = Snippet(points);
            }
            else
            {
                // Near some feature, so that the filter has real competition.
                var source = plainTakes[random.Next(plainTakes.Count)];
                var near = source.featureList[random.Next(source.featureList.Count)].snippet;
                // Each axis shifts by 0 to 0.2, so a point moves at most about 0.28 and the whole
                // path differs from its source by at most about 1.7.
                query = Snippet(near.points.Select(p => (p.position.x + (float)random.NextDouble() * 0.2f, p.position.y + (float)random.NextDouble() * 0.2f)).ToArray());
            }
            // Read before the query, because QueryClip overwrites the current take and feature.
            var take = fast._currentAnimation;
            var natural = (fast._currentFeature + 1) % fastTakes[take].featureList.Count;
            if (query.CalcDiff(fastTakes[take].featureList[natural].snippet) > SalamanderController.RecalculationThreshold) searched++;
            var clip = fast.QueryClip(query);
            var start = plain.QueryClip(query);
            if ((fast._currentAnimation, fast._currentFeature) != (take, natural)) moved++;
            Assert.Equal((plain.Animation, plain.Feature), (fast._currentAnimation, fast._currentFeature));
            Assert.Same(fastTakes[fast._currentAnimation].frameList[start], clip._frames[0]);
        }
        // Guards against a run in which the continuation nearly always plays, where the two
        // searches would agree without being tested.
        Assert.True(searched > 2000 && moved > 200, $"{searched} queries ran the search, {moved} left the continuation");
    }
}
