namespace LongHaul.Engine;

/// <summary>What a clip's curve drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform.LocalPosition; components x, y, z.</summary>
    LocalPosition,
    /// <summary>Transform local rotation as Euler degrees; components x, y, z.</summary>
    LocalRotation,
    /// <summary>Transform.LocalScale; components x, y, z.</summary>
    LocalScale,
    /// <summary>The colour of the object's <see cref="IColorTarget"/>; components r, g, b, a.</summary>
    Color,
    /// <summary>The object's <see cref="IAlphaTarget"/> if it has one, otherwise the alpha of its <see cref="IColorTarget"/>.</summary>
    Alpha,
    /// <summary>The object's active flag; a step, active while the value is 0.5 or more.</summary>
    Active,
}
