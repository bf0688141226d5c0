using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Browsing keys of the showroom: A / D and the pad's bumpers press the arrow buttons (the arrow keys and
/// the d-pad stay with focus navigation), so a key does only what a click could do at that moment.
/// While one of the showroom's message panels is open they wait.
/// </summary>
public sealed class ShowroomShortcuts : Behaviour
{
    public Button? leftButton;
    public Button? rightButton;
    public GameObject[] panels = [];

    protected override void Update()
    {
        foreach (var panel in panels)
            if (panel.ActiveSelf) return;
        if (Input.GetKeyDown(Key.A) || Input.GetGamepadButtonDown(GamepadButton.LeftBumper)) Press(leftButton);
        else if (Input.GetKeyDown(Key.D) || Input.GetGamepadButtonDown(GamepadButton.RightBumper)) Press(rightButton);
    }

    private static void Press(Button? button)
    {
        if (button != null && button.CanClick) button.Click();
    }
}
