namespace LongHaul.Engine;

/// <summary>
/// Every execution order the code uses, lowest first. Behaviours with a lower order are created, started
/// and updated before others; the rest run at <see cref="Default"/>, in the order they were created.
/// </summary>
public static class ExecutionOrders
{
    /// <summary>Reads the devices before the UI pass routes them, so a press that shows a widget also presses it.</summary>
    public const int BeforeUi = -1001;
    /// <summary>The UI pass (run by the first canvas): layout, pointer, focus and clicks, before any game update.</summary>
    public const int Ui = -1000;
    /// <summary>A scene's bootstrap: it sets up the registry the rest of the scene reads in its creation step.</summary>
    public const int Bootstrap = -100;
    /// <summary>Builders of the ground a level stands on, before anything is placed on it.</summary>
    public const int WorldBuilders = -50;
    /// <summary>Whatever puts objects on that ground once it is built.</summary>
    public const int Placement = -40;
    /// <summary>A vehicle's controls, which turn the player's devices into pedals and steering.</summary>
    public const int Controls = -50;
    /// <summary>Drivers that overwrite the controls' pedals and steering in the same frame.</summary>
    public const int Drivers = -40;
    /// <summary>Towed bodies, which copy their tower's brakes before the wheels act on them.</summary>
    public const int Towed = -10;
    public const int Default = 0;
    /// <summary>Wheels and suspension, which act on the commands everything above has set.</summary>
    public const int Wheels = 10;
    /// <summary>Followers of what moved this frame (cameras), and placements that need the scene's colliders.</summary>
    public const int Followers = 100;
    /// <summary>Views that take the camera over from its followers for a run (a look from above).</summary>
    public const int ViewOverrides = 200;
    /// <summary>Animation, which has the last word on the poses it drives.</summary>
    public const int Animation = 1000;
}
