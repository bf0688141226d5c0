namespace LongHaul.Engine;

/// <summary>
/// A light at a point that fades to nothing at its range (a street lamp); with a spot angle it shines in a
/// cone along its object's forward axis (a headlight). Only the few nearest the eye light a view.
/// </summary>
public sealed class PointLight : Behaviour
{
    public Color color = new(1f, 0.86f, 0.62f);
    public float intensity = 1f;
    public float range = 16f;
    /// <summary>The cone's full angle in degrees; 0 shines all round.</summary>
    public float spotAngle;

    protected override void OnEnable() => RenderRegistry.Add(this);
    protected override void OnDisable() => RenderRegistry.Remove(this);
}
