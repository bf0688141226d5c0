using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Keys and pad buttons of the showroom screen: Esc or the pad's East button goes back, the bumpers and
/// A / D browse. The arrows and the d-pad stay with focus navigation. Each shortcut presses the
/// on-screen button, so it does only what a click could do at that moment. While one of the showroom's
/// message panels is open, Esc closes it and the other shortcuts wait.
/// </summary>
public sealed class ShowroomShortcuts : Behaviour
{
    public Button? backButton;
    public Button? leftButton;
    public Button? rightButton;
    public GameObject[] panels = [];

    protected override void Update()
    {
        foreach (var panel in panels)
        {
            if (!panel.ActiveSelf) continue;
            if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)) panel.SetActive(false);
            return;
        }
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East)) Press(backButton);
        else if (Input.GetKeyDown(Key.A) || Input.GetGamepadButtonDown(GamepadButton.LeftBumper)) Press(leftButton);
        else if (Input.GetKeyDown(Key.D) || Input.GetGamepadButtonDown(GamepadButton.RightBumper)) Press(rightButton);
    }

    private static void Press(Button? button)
    {
        if (button != null && button.CanClick) button.Click();
    }
}
