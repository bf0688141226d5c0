using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Part of a level's rainy dressing: while it is shown the sun is dimmed and its shadows soften.</summary>
public sealed class OvercastLight : Behaviour
{
    public Light? sun;
    public float intensity = 0.55f;
    public float shadowStrength = 0.3f;

    private float clearIntensity;
    private float clearShadowStrength;

    protected override void OnEnable()
    {
        if (sun == null) return;
        clearIntensity = sun.intensity;
        clearShadowStrength = sun.shadowStrength;
        // Clouds dim a bright sun; they never brighten a dusk or a moonlit night.
        sun.intensity = Math.Min(intensity, clearIntensity);
        sun.shadowStrength = shadowStrength;
    }

    protected override void OnDisable()
    {
        if (sun == null || sun.IsDestroyed) return;
        sun.intensity = clearIntensity;
        sun.shadowStrength = clearShadowStrength;
    }
}
