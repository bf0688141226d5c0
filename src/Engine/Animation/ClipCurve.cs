namespace LongHaul.Engine;

/// <summary>One animated number of a clip: which object (a child path from the animated one), which property, which component of it.</summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, AnimatedProperty property, int component, AnimationCurve curve)
    {
        if (component < 0 || component >= ComponentCount(property))
            throw new ArgumentOutOfRangeException(nameof(component), component, $"{property} has {ComponentCount(property)} components.");
        Path = path;
        Property = property;
        Component = component;
        Curve = curve;
    }

    /// <summary>The child path relative to the animated object, "" for the object itself.</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    /// <summary>x, y, z (0–2) of a vector property; r, g, b, a (0–3) of a colour; 0 otherwise.</summary>
    public int Component { get; }
    public AnimationCurve Curve { get; }

    public static int ComponentCount(AnimatedProperty property) => property switch
    {
        AnimatedProperty.Color => 4,
        AnimatedProperty.Alpha or AnimatedProperty.Active => 1,
        _ => 3,
    };
}
