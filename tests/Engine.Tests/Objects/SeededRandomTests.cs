/*
 * Draws the same mix of numbers from two generators with equal seeds and requires equal results
 * throughout, while a third generator with another seed must differ at least once.
 */
using Cinderpath.Engine.Core;

namespace Cinderpath.Engine.Tests.Objects;

public class SeededRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_choices_stay_in_range()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var other = new SeededRandom(43);
        var seen = new HashSet<int>();
        var differs = false;
        for (var i = 0; i < 200; i++)
        {
            var x = a.NextUInt();
            Assert.Equal(x, b.NextUInt());
            differs |= x != other.NextUInt();
            var pick = a.Next(6);
            Assert.Equal(pick, b.Next(6));
            Assert.InRange(pick, 0, 5);
            seen.Add(pick);
            var f = a.Range(2f, 3f);
            Assert.Equal(f, b.Range(2f, 3f));
            Assert.InRange(f, 2f, 3f);
        }
        Assert.True(differs);
        // All six picks, 0 to 5, must turn up within 200 rounds; the upper bound is exclusive, so
        // Next(1) can only give 0.
        Assert.Equal(6, seen.Count);
        Assert.Equal(0, a.Next(1));
    }
}
