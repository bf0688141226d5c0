namespace LongHaul.Engine;

/// <summary>One run's user interface: its canvases, the pointer's and the focus's state, and the clicks waiting for the frame's pass.</summary>
internal sealed class UiState
{
    public readonly List<Canvas> Canvases = [];
    /// <summary>The canvases in draw order, rebuilt by each layout.</summary>
    public readonly List<Canvas> Ordered = [];
    public readonly UiFrame Frame = new();
    public readonly PointerRouter Pointer = new();
    public readonly FocusNavigator Navigator = new();
    public readonly List<Button> PendingClicks = [];
    /// <summary>The frame the UI pass last ran in, so the other canvases' updates do not run it again.</summary>
    public int TickedFrame = -1;
}
