namespace LongHaul.Engine;

/// <summary>
/// A button that is pressed for as long as the pointer holds it or one of its keys is down: the on-screen
/// drive buttons. The pointer may slide from one hold button to another without lifting.
/// </summary>
public sealed class HoldButton : Selectable
{
    /// <summary>Keys that hold the button as the pointer does.</summary>
    public Key[] keys = [];

    private bool wasPressed;

    public event Action? Pressed;
    public event Action? Released;

    // Drive buttons answer to their own keys; arrow keys must not also wander the focus over them.
    public HoldButton() => navigable = false;

    public bool IsPressed => IsInteractable && (UiSystem.IsHolding(this) || AnyKeyHeld());

    internal override bool LooksPressed => IsPressed;

    protected override void Update()
    {
        var pressed = IsPressed;
        if (pressed == wasPressed) return;
        wasPressed = pressed;
        Raise(pressed ? Pressed : Released, pressed ? nameof(Pressed) : nameof(Released));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!wasPressed) return;
        wasPressed = false;
        Raise(Released, nameof(Released));
    }

    private bool AnyKeyHeld()
    {
        foreach (var key in keys)
            if (Input.GetKey(key)) return true;
        return false;
    }

    private void Raise(Action? handlers, string name)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            if (Runtime.Current != null) Runtime.Current.ReportException(this, name, e);
            else throw;
        }
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        wasPressed = false;
        Pressed = null;
        Released = null;
    }
}
