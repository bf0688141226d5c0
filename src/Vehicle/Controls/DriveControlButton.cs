using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// An on-screen drive button (race, brake, left, right, nitro). It is held while the pointer holds the
/// <see cref="HoldButton"/> on the same object, or while <see cref="pressed"/> is set by code (the game's
/// keyboard mapping writes it). The game extends it: <see cref="WhileHeld"/> runs every frame it is held.
/// </summary>
public class DriveControlButton : Behaviour
{
    private static readonly List<DriveControlButton> Active = [];

    public DriveControl control;
    /// <summary>Held by code, as if a finger were on it.</summary>
    public bool pressed;

    private HoldButton? holdButton;

    public bool IsHeld => pressed || (holdButton.IsAlive() && holdButton.IsPressed);

    /// <summary>Whether any enabled button of this kind is held.</summary>
    public static bool AnyHeld(DriveControl control)
    {
        foreach (var button in Active)
            if (button.control == control && button.IsHeld) return true;
        return false;
    }

    /// <summary>Called every frame while the button is held.</summary>
    protected virtual void WhileHeld() { }

    protected override void Awake() => holdButton = GetComponent<HoldButton>();

    protected override void OnEnable()
    {
        if (!Active.Contains(this)) Active.Add(this);
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        pressed = false;
    }

    protected override void Update()
    {
        if (IsHeld) WhileHeld();
    }
}
