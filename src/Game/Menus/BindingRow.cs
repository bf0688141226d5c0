using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// One action on the controls screen: its two keys and its gamepad button, each a button that waits for
/// the player to press the new key or button (Esc gives up), then binds it and says what was swapped.
/// </summary>
public sealed class BindingRow : Behaviour
{
    public string action = "";
    public Button? firstKey;
    public Button? secondKey;
    public Button? padButton;
    public Text? message;

    private int capturing = -1;
    private int capturedFrom;

    protected override void Awake()
    {
        GameActions.Define();
        if (firstKey != null) firstKey.Clicked += () => Capture(0);
        if (secondKey != null) secondKey.Clicked += () => Capture(1);
        if (padButton != null) padButton.Clicked += () => Capture(2);
        InputBindings.Changed += Refresh;
    }

    protected override void OnDestroy() => InputBindings.Changed -= Refresh;

    protected override void OnEnable()
    {
        capturing = -1;
        Refresh();
    }

    public bool IsCapturing => capturing >= 0;

    public void Capture(int slot)
    {
        capturing = slot;
        // The press that chose the slot is not the key to bind.
        capturedFrom = Time.FrameCount;
        SetLabel(slot, slot == 2 ? "PRESS A BUTTON…" : "PRESS A KEY…");
    }

    protected override void Update()
    {
        if (capturing < 0 || Time.FrameCount <= capturedFrom) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            capturing = -1;
            Refresh();
            return;
        }
        string? swapped;
        string bound;
        if (capturing == 2)
        {
            if (InputBindings.ButtonPressedNow() is not { } button) return;
            swapped = InputBindings.BindPad(action, button);
            bound = ControlNames.Of(button);
        }
        else
        {
            if (InputBindings.KeyPressedNow() is not { } key) return;
            swapped = InputBindings.BindKey(action, key, secondary: capturing == 1);
            bound = ControlNames.Of(key);
        }
        capturing = -1;
        Refresh();
        if (message != null)
            message.text = swapped != null ? $"{bound} moved from {swapped.ToUpperInvariant()} to {action.ToUpperInvariant()}: they swapped" : $"{bound} is now {action.ToUpperInvariant()}";
    }

    public void Refresh()
    {
        var binding = InputBindings.Get(action);
        SetLabel(0, ControlNames.Of(binding.Primary));
        SetLabel(1, ControlNames.Of(binding.Secondary));
        SetLabel(2, binding.Pad is { } pad ? ControlNames.Of(pad) : "—");
    }

    private void SetLabel(int slot, string text)
    {
        var button = slot switch { 0 => firstKey, 1 => secondKey, _ => padButton };
        if (button?.GetComponentInChildren<Text>() is { } label) label.text = text;
    }
}
