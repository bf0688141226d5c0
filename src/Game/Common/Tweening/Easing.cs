/*
 * Turns the linear progress of a tween into the blend factor that shapes its motion. Evaluate
 * settles both ends first, then picks a formula by EaseType, computing short curves in place and
 * handing longer or shared ones to the private helpers. The code holds no state, so equal inputs
 * give equal results.
 */
namespace LongHaul.Game;

/// <summary>The easing curves: each maps progress 0..1 to a blend factor that starts at 0 and ends at 1.</summary>
public static class Easing
{
    /// <summary>What a tween follows when nobody picks a curve: quick at first, settling gently.</summary>
    public const EaseType Default = EaseType.OutQuad;

    /// <summary>
    /// With this value InBack dips to about -0.1 near t = 0.42 before rising, and OutBack mirrors
    /// that above 1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The in-out curve halves each of its two sides; the larger factor, about 2.59, keeps the dip
    /// near 0.1 after halving.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    // The usual wobble rates of the elastic curves: a period of 0.3 of the run, 0.45 for in-out.
    private const float ElasticWave = 2f * MathF.PI / 3f;
    private const float ElasticWaveInOut = 2f * MathF.PI / 4.5f;
    // Five half-blinks: on, off, on, off, on.
    private const int FlashHalfBlinks = 5;

    /// <summary>
    /// Between the ends the result may leave 0..1 for the back and elastic curves, so callers must
    /// tolerate or clamp it.
    /// </summary>
    public static float Evaluate(EaseType ease, float t)
    {
        // Exact ends matter because some formulas miss them: InExpo at 0 would give 2^-10, about
        // 0.001, not 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Flash at t = 0.2 gives (1 - cos(pi)) / 2 = 1, and at t = 0.4 it is back at 0. A value
        // outside the enum falls through to linear.
        return ease switch
        {
            EaseType.Linear => t,
            EaseType.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.OutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            EaseType.InQuad => t * t,
            EaseType.OutQuad => 1f - (1f - t) * (1f - t),
            EaseType.InOutQuad => InOutPower(t, 2),
            EaseType.InCubic => t * t * t,
            EaseType.OutCubic => 1f - MathF.Pow(1f - t, 3),
            EaseType.InOutCubic => InOutPower(t, 3),
            EaseType.InQuart => MathF.Pow(t, 4),
            EaseType.OutQuart => 1f - MathF.Pow(1f - t, 4),
            EaseType.InOutQuart => InOutPower(t, 4),
            EaseType.InQuint => MathF.Pow(t, 5),
            EaseType.OutQuint => 1f - MathF.Pow(1f - t, 5),
            EaseType.InOutQuint => InOutPower(t, 5),
            EaseType.InExpo => MathF.Pow(2f, 10f * t - 10f),
            EaseType.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            EaseType.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            EaseType.InCirc => 1f - MathF.Sqrt(1f - t * t),
            EaseType.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            EaseType.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f,
            EaseType.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticWave),
            EaseType.OutElastic => OutElastic(t),
            EaseType.InOutElastic => InOutElastic(t),
            EaseType.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            EaseType.OutBack => 1f + (BackOvershoot + 1f) * MathF.Pow(t - 1f, 3) + BackOvershoot * MathF.Pow(t - 1f, 2),
            EaseType.InOutBack => t < 0.5f
                ? MathF.Pow(2f * t, 2) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : (MathF.Pow(2f * t - 2f, 2) * ((BackOvershootInOut + 1f) * (t * 2f - 2f) + BackOvershootInOut) + 2f) / 2f,
            EaseType.InBounce => 1f - OutBounce(1f - t),
            EaseType.OutBounce => OutBounce(t),
            EaseType.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            EaseType.Flash => (1f - MathF.Cos(FlashHalfBlinks * MathF.PI * t)) / 2f,
            _ => t,
        };
    }

    /// <summary>
    /// Both halves meet at 0.5. For power 3, t = 0.25 gives 4 * 0.015625 = 0.0625 and t = 0.75
    /// gives 1 - 0.125 / 2 = 0.9375.
    /// </summary>
    private static float InOutPower(float t, int power)
        => t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// A sine wave shrinking around 1: t = 0.1 gives 0.5 * sin(30 degrees) + 1 = 1.25.
    /// </summary>
    private static float OutElastic(float t)
        => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticWave) + 1f;

    private static float InOutElastic(float t)
    {
        // The offset 11.125 puts the wave at -1 when t = 0.5, so both branches give 0.5 there and
        // join without a jump.
        var wave = MathF.Sin((20f * t - 11.125f) * ElasticWaveInOut);
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }

    /// <summary>
    /// Four arcs of one parabola, each shifted to its own low point. For t = 0.5 the second arc
    /// applies: t becomes about -0.045, giving 0.0156 + 0.75 = 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        // This is 2.75 squared, so the first arc reaches exactly 1 at t = 1 / d; changing one
        // constant alone breaks the joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
