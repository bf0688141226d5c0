using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The controls screen: its reset button puts every action back on its default keys.</summary>
public sealed class ControlsScreen : Behaviour
{
    public Button? resetButton;
    public Text? message;

    protected override void Awake()
    {
        if (resetButton != null) resetButton.Clicked += Reset;
    }

    protected override void OnEnable()
    {
        if (message != null) message.text = "Click a key or button to change it, then press the new one (Esc keeps it).";
    }

    public void Reset()
    {
        InputBindings.ResetToDefaults();
        if (message != null) message.text = "Every action is back on its default keys.";
    }
}
