/*
 * Checks the value an AnimationCurve gives at, between and beyond its keys, and what its
 * constructor does with the keys it is given. Expected values are worked out by hand from the
 * cubic Hermite formula.
 */
using Cinderpath.Engine.Animation;

namespace Cinderpath.Engine.Tests.Curves;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f, 0f)]     // before the first key: its value
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(400f, 1f)]    // after the last key: its value
    public void A_linear_curve_holds_flat_outside_its_keys(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 100, 1).Evaluate(t), 5);

    [Fact]
    public void Between_keys_the_curve_follows_the_hermite_shape_of_their_slopes()
    {
        // Slopes of zero at both ends reduce the formula to smoothstep: at 0.25, 0.1875 - 0.03125
        // = 0.15625.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 0, 0));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5); // smoothstep: 3t^2 - 2t^3
        // The fourth argument is the slope leaving the key. At 0.25 it adds 4 * 0.140625 = 0.5625,
        // giving 0.71875.
        var steep = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 1, 0, 0));
        Assert.True(steep.Evaluate(0.25f) > 0.5f);
    }

    [Fact]
    public void Keys_are_put_in_time_order_and_the_curve_does_not_share_the_given_array()
    {
        Keyframe[] keys = [new(2, 20), new(0, 0), new(1, 10)];
        var curve = new AnimationCurve(keys);
        // Changes the caller's array after construction; a shared array would make the curve end
        // at 999 instead of 20.
        keys[0] = new Keyframe(2, 999);
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(20f, curve.Evaluate(5));
        Assert.Equal(10f, curve.Evaluate(1));
    }

    [Fact]
    public void No_keys_is_zero_and_one_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3));
        Assert.Equal(7f, AnimationCurve.Constant(7).Evaluate(-100));
    }

    /// <summary>
    /// NaN compares false with any number, so such a key could not be put in time order.
    /// </summary>
    [Fact]
    public void A_key_with_a_time_that_is_not_a_number_is_refused() =>
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 1)));
}
