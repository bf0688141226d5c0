using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Vehicle;

/// <summary>
/// An on-screen steering wheel: the pointer holding it (through the <see cref="HoldButton"/> on the same
/// object) turns it by its angle about the wheel's centre, up to <see cref="maxAngle"/> either way; let go,
/// it turns back to the middle at <see cref="returnSpeed"/>. The <see cref="knob"/> widget rides the rim to
/// show the turn.
/// </summary>
public sealed class SteeringWheel : Behaviour
{
    private static readonly List<SteeringWheel> Active = [];

    /// <summary>Degrees of wheel turn that give full steering.</summary>
    public float maxAngle = 200f;
    /// <summary>Degrees per second the wheel turns back when let go.</summary>
    public float returnSpeed = 400f;
    /// <summary>A widget placed on the rim at the wheel's angle; its distance from the centre is kept.</summary>
    public RectTransform? knob;

    private HoldButton? holdButton;
    private bool holding;
    private float lastPointerAngle;
    private float knobRadius;

    /// <summary>Degrees turned, positive to the right.</summary>
    public float Angle { get; private set; }

    /// <summary>−1 (full left) to 1 (full right).</summary>
    public float SteerInput => maxAngle > 0f ? Math.Clamp(Angle / maxAngle, -1f, 1f) : 0f;

    /// <summary>The steering of the enabled wheels, for the player's truck.</summary>
    public static float CombinedInput
    {
        get
        {
            var sum = 0f;
            foreach (var wheel in Active) sum += wheel.SteerInput;
            return Math.Clamp(sum, -1f, 1f);
        }
    }

    protected override void Awake()
    {
        holdButton = GetComponent<HoldButton>();
        if (knob != null) knobRadius = knob.anchoredPosition.Length();
    }

    protected override void OnEnable()
    {
        if (!Active.Contains(this)) Active.Add(this);
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        holding = false;
        Angle = 0f;
        PlaceKnob();
    }

    protected override void Update()
    {
        var held = holdButton.IsAlive() && holdButton.IsPressed;
        if (held)
        {
            var pointerAngle = PointerAngle();
            if (holding) Angle = Math.Clamp(Angle + DeltaDegrees(lastPointerAngle, pointerAngle), -maxAngle, maxAngle);
            lastPointerAngle = pointerAngle;
        }
        else
        {
            var back = returnSpeed * Time.UnscaledDeltaTime;
            Angle = MathF.Abs(Angle) <= back ? 0f : Angle - MathF.Sign(Angle) * back;
        }
        holding = held;
        PlaceKnob();
    }

    /// <summary>The pointer's angle about the wheel's centre, clockwise from straight up, in degrees.</summary>
    private float PointerAngle()
    {
        var center = UiElementCenter();
        var offset = Input.PointerPosition - center;
        return MathF.Atan2(offset.X, -offset.Y) * 180f / MathF.PI;
    }

    private Vector2 UiElementCenter()
    {
        var rect = GetComponent<RectTransform>();
        return rect != null ? rect.GetScreenRect(UiSystem.ScreenSize).Center : Input.PointerPosition;
    }

    private static float DeltaDegrees(float from, float to)
    {
        var delta = to - from;
        while (delta > 180f) delta -= 360f;
        while (delta < -180f) delta += 360f;
        return delta;
    }

    private void PlaceKnob()
    {
        if (knob == null || knobRadius <= 0f) return;
        var radians = Angle * MathF.PI / 180f;
        // Widget y grows downwards, so straight up is −y.
        knob.anchoredPosition = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * knobRadius;
    }
}
