using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>One row of the desktop settings screen: a button that shows its option and steps it on a click.</summary>
public sealed class DesktopSettingRow : Behaviour
{
    public DesktopOption option;
    public Button? button;
    public Text? label;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        label ??= GetComponentInChildren<Text>();
        if (button != null) button.Clicked += Step;
    }

    protected override void OnEnable() => Refresh();

    public void Step()
    {
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.ButtonClick();
        DesktopSettings.Next(option);
        Refresh();
    }

    public void Refresh()
    {
        if (label != null) label.text = DesktopSettings.Describe(option);
    }
}
