using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Esc or the pad's East button presses this screen's way back. When several screens are open, the one
/// with the highest priority (a dialog over a screen) answers, and only once a frame. One without a
/// button holds Esc back from the screens below it (a notice that must be answered).
/// </summary>
public sealed class EscapeButton : Behaviour
{
    private static readonly List<EscapeButton> Open = [];
    private static int handledFrame = -1;

    public Button? button;
    public int priority;

    protected override void OnEnable() => Open.Add(this);
    protected override void OnDisable() => Open.Remove(this);

    protected override void Update()
    {
        if (handledFrame == Time.FrameCount) return;
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.East)) return;
        handledFrame = Time.FrameCount;
        EscapeButton? top = null;
        foreach (var candidate in Open)
            if ((candidate.button == null || candidate.button.CanClick) && (top == null || candidate.priority >= top.priority)) top = candidate;
        if (top?.button != null) top.button.Click();
    }
}
