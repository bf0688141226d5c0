using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Shows the on-screen drive buttons while the pointer drives and hides them once keys or a gamepad do,
/// as the player's setting says (automatic, always or never). It fades the buttons' own groups only, so
/// the level's switching of the drive controls on and off is left as it is, and the pause button stays.
/// </summary>
// Before the canvases read the pointer, so the press that brings the buttons back also presses them.
[ExecutionOrder(ExecutionOrders.BeforeUi)]
public sealed class TouchControlsVisibility : Behaviour
{
    /// <summary>Progress key of the setting: 0 automatic (the default), 1 always shown, 2 never shown.</summary>
    public const string SettingKey = "touchControls";
    public const int Automatic = 0, Always = 1, Never = 2;
    private const float FadeSeconds = 0.25f;
    private const float PointerMoveThreshold = 4f;
    private const float StickThreshold = 0.3f;
    private static readonly Key[] DrivingKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.F];

    public GameObject[] buttons = [];

    private CanvasGroup[] groups = [];
    private float alpha = 1f;
    private Vector2 lastPointer;
    private bool shown = true;

    public bool Shown => shown;

    protected override void Awake()
        => groups = buttons.Select(b => b.GetComponent<CanvasGroup>() ?? b.AddComponent<CanvasGroup>()).ToArray();

    protected override void Start()
    {
        lastPointer = Input.PointerPosition;
        shown = Prefs.GetInt(SettingKey) != Never;
        alpha = shown ? 1f : 0f;
        Apply();
    }

    protected override void Update()
    {
        var setting = Prefs.GetInt(SettingKey);
        shown = setting switch
        {
            Always => true,
            Never => false,
            _ => PointerDrives() || (shown && !KeysOrPadDrive()),
        };
        lastPointer = Input.PointerPosition;
        var step = Time.UnscaledDeltaTime / FadeSeconds;
        // A button coming back is usable at once, before its fade has finished.
        alpha = shown ? MathF.Max(0.02f, MathF.Min(1f, alpha + step)) : MathF.Max(0f, alpha - step);
        Apply();
    }

    private void Apply()
    {
        foreach (var group in groups)
        {
            group.alpha = alpha;
            group.interactable = shown;
            group.blocksRaycasts = shown;
        }
    }

    private bool PointerDrives()
        => Input.GetPointerDown() || Vector2.Distance(Input.PointerPosition, lastPointer) > PointerMoveThreshold;

    private static bool KeysOrPadDrive()
    {
        foreach (var key in DrivingKeys)
            if (Input.GetKey(key)) return true;
        if (!Input.GamepadConnected) return false;
        return MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftX)) > StickThreshold || MathF.Abs(Input.GetGamepadAxis(GamepadAxis.LeftY)) > StickThreshold
            || Input.GetGamepadAxis(GamepadAxis.RightTrigger) > StickThreshold || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > StickThreshold
            || Input.GetGamepadButton(GamepadButton.South) || Input.GetGamepadButton(GamepadButton.West);
    }
}
