namespace LongHaul.Engine;

/// <summary>Which clock an animator or a timeline follows.</summary>
public enum AnimationUpdateMode
{
    /// <summary>Scaled game time: stops while the time scale is 0.</summary>
    Normal,
    /// <summary>Real frame time: goes on while the game is paused (menus, fades).</summary>
    UnscaledTime,
}
