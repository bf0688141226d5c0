using System.Numerics;

namespace LongHaul.Engine;

/// <summary>A directional light shining along its object's forward axis. The renderer lights the scene with the brightest enabled one.</summary>
public sealed class Light : Behaviour, IColorTarget
{
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;
    /// <summary>Casts shadows at the high quality level.</summary>
    public bool shadows = true;
    /// <summary>How dark shadows are, 0 (none) to 1 (only ambient light).</summary>
    public float shadowStrength = 0.7f;

    public Vector3 Direction => Transform.Forward;

    /// <summary>The colour an animation drives (a lightning flash, a dusk fade).</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The light the renderer uses: the brightest enabled one, or null.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var light in RenderRegistry.Lights)
                if (best == null || light.intensity > best.intensity) best = light;
            return best;
        }
    }

    protected override void OnEnable() => RenderRegistry.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(this);
}
