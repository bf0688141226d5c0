/*
 * Checks curve evaluation between, at and outside keys, the refusal of badly ordered keys, and the
 * mapping of playing time into a clip. Curves are built directly from keyframes, while the wrap
 * mode test needs a clip and borrows a one-second one from Clips.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class AnimationCurveTests
{
    /// <summary>
    /// Smooth between two keys eases in and out: at 0.25 the share is 3 * 0.0625 - 2 * 0.015625 =
    /// 0.15625, which gives 1.5625 of 10.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Linear, -1f, 0f)]
    [InlineData(KeyInterpolation.Linear, 3f, 10f)]
    [InlineData(KeyInterpolation.Constant, 0.999f, 0f)]
    [InlineData(KeyInterpolation.Constant, 1f, 10f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Smooth, 0.25f, 1.5625f)]
    public void Two_keys_blend_by_the_first_keys_interpolation_and_hold_outside(KeyInterpolation interpolation, float time, float expected)
    {
        var curve = new AnimationCurve([new Keyframe(0, 0, interpolation), new Keyframe(1, 10)]);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Smooth_curves_pass_through_their_keys_without_overshooting_them()
    {
        // A steep rise into a plateau, then a fall: auto tangents must not bulge over 10 or dip under 2.
        Keyframe[] keys = [new(0, 0, KeyInterpolation.Smooth), new(0.1f, 9, KeyInterpolation.Smooth), new(1, 10, KeyInterpolation.Smooth), new(1.5f, 2, KeyInterpolation.Smooth), new(2, 2)];
        var curve = new AnimationCurve(keys);
        foreach (var key in keys) Assert.Equal(key.Value, curve.Evaluate(key.Time), 5);
        var previous = 0f;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            var v = curve.Evaluate(t);
            // Using the previous sample as the lower bound also demands that the curve never falls
            // on its way to the plateau, beyond a small rounding allowance.
            Assert.InRange(v, previous - 1e-4f, 10f + 1e-4f);
            previous = v;
        }
        for (var t = 1f; t <= 2f; t += 0.01f) Assert.InRange(curve.Evaluate(t), 2f - 1e-4f, 10f + 1e-4f);
    }

    /// <summary>
    /// Both keys are at time 1, so equal times are refused too.
    /// </summary>
    [Fact]
    public void Keys_out_of_time_order_are_refused()
        => Assert.Throws<ArgumentException>(() => new AnimationCurve([new Keyframe(1, 0), new Keyframe(1, 5)]));

    /// <summary>
    /// PingPong repeats every 2 s here: 1.25 runs backwards to 2 - 1.25 = 0.75, and 2.25 is 0.25
    /// into the next forward run.
    /// </summary>
    [Theory]
    [InlineData(ClipWrapMode.Once, 1.5f, 1f)]
    [InlineData(ClipWrapMode.Once, -0.5f, 0f)]
    [InlineData(ClipWrapMode.Loop, 2.25f, 0.25f)]
    [InlineData(ClipWrapMode.PingPong, 1f, 1f)]
    [InlineData(ClipWrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(ClipWrapMode.PingPong, 2.25f, 0.25f)]
    public void Wrap_modes_map_playing_time_into_the_clip(ClipWrapMode wrap, float time, float expected)
        => Assert.Equal(expected, Clips.HoldX(0).LocalTime(time, wrap), 5);
}
