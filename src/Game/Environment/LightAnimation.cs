/*
 * Samples the curve at a running time each frame and writes the result to the Light found on the
 * same object. Once the time passes the curve's duration the two end flags decide, with looping
 * taking precedence over switching off.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Drives its light's intensity along a curve, then loops, switches the light off, or holds.</summary>
public sealed class LightAnimation : Behaviour
{
    public AnimationCurve? lightIntenseCurve;
    public float m_DefaultIntensity = 1f;
    public bool disableOnAnimEnd;
    public bool m_LoopAnimation;
    public float lightIntenseAnimTime;

    private Light? lightSource;

    protected override void Awake() => lightSource = GetComponent<Light>();

    protected override void Update()
    {
        if (lightSource == null || lightIntenseCurve == null || lightIntenseCurve.Keys.Count == 0) return;
        if (lightIntenseAnimTime <= lightIntenseCurve.Duration)
        {
            lightSource.intensity = lightIntenseCurve.Evaluate(lightIntenseAnimTime);
            lightIntenseAnimTime += Time.DeltaTime;
        }
        else if (m_LoopAnimation)
        {
            // One update at the default intensity separates two passes; the curve starts again
            // from 0 on the next.
            lightSource.intensity = m_DefaultIntensity;
            lightIntenseAnimTime = 0f;
        }
        else if (disableOnAnimEnd)
        {
            lightSource.Enabled = false;
        }
    }
}
