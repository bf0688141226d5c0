/*
 * Turns pointer positions and left or right presses into a number between two bounds, and draws it
 * as a track, a fill and a round handle. Pointer input becomes a fraction of the handle's travel
 * and goes through NormalizedValue, key input adds a step to Value, and both end in Set, which
 * clamps, stores and notifies. Drawing and pointer input share Travel, so the two must keep using
 * the same stretch.
 */
using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// A horizontal value bar from <see cref="minValue"/> to <see cref="maxValue"/>: drag it, click on the
/// track, or press left and right while it has the focus. Changes run the bound listeners (a one-float
/// method receives the new value) and the code listeners of <see cref="ValueChanged"/>.
/// </summary>
public sealed class Slider : Selectable
{
    private const int KeySteps = 20;

    public float minValue;
    public float maxValue = 1f;
    [ContentField] private float value;
    public List<UiListener> onValueChanged = [];
    public Color trackColor = UiStyle.TrackColor;
    public Color fillColor = UiStyle.AccentColor;
    public Color handleColor = Color.White;

    public event Action<float>? ValueChanged;

    public float Value
    {
        // Clamped on reading too, as the bounds can change after the value was stored. Sorting
        // them lets minValue exceed maxValue, where Math.Clamp would throw.
        get => Math.Clamp(value, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero. A reversed range works: from 10 to 0, the value 7.5
        // gives -2.5 / -10 = 0.25.
        get => maxValue == minValue ? 0f : (Value - minValue) / (maxValue - minValue);
        set => Value = minValue + Math.Clamp(value, 0f, 1f) * (maxValue - minValue);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        if (!float.IsFinite(newValue)) return;
        var clamped = Math.Clamp(newValue, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        // Compared before the field is overwritten. A stored 5 in the range 0 to 1 already reads
        // as 1, so setting 1 corrects the field without notifying.
        var unchanged = clamped == Value;
        value = clamped;
        if (unchanged) return;
        if (!notify) return;
        UiListener.InvokeAll(onValueChanged, this, nameof(onValueChanged), clamped);
        try
        {
            ValueChanged?.Invoke(clamped);
        }
        catch (Exception e)
        {
            if (Runtime.Current != null) Runtime.Current.ReportException(this, nameof(ValueChanged), e);
            else throw;
        }
    }

    protected override void Awake() => UiListenerCheck.Report(onValueChanged, this, nameof(onValueChanged), eventValue: 0f);

    /// <summary>The stretch of the rectangle the handle's centre travels along.</summary>
    internal static (float Left, float Right) Travel(ScreenRect rect)
    {
        // Half the height is also the handle's radius, so a 200 by 40 bar at X 0 gives 20 to 180
        // and the circle stays inside.
        var radius = rect.Height * 0.5f;
        return radius * 2f < rect.Width ? (rect.X + radius, rect.Right - radius) : (rect.X, rect.Right);
    }

    internal override void OnPointerDown(Vector2 pointer, in UiEntry entry) => FollowPointer(pointer, entry.Rect);
    internal override void OnPointerDrag(Vector2 pointer, in UiEntry entry) => FollowPointer(pointer, entry.Rect);

    private void FollowPointer(Vector2 pointer, ScreenRect rect)
    {
        var (left, right) = Travel(rect);
        if (right <= left) return;
        NormalizedValue = (pointer.X - left) / (right - left);
    }

    internal override bool OnMove(Vector2 direction)
    {
        if (direction.X == 0f) return false;
        // The step keeps the range's sign, so right always heads for maxValue; 0 to 1 moves by
        // 0.05.
        Value += Math.Sign(direction.X) * (maxValue - minValue) / KeySteps;
        // Used up even at the end of the range, so the focus stays here.
        return true;
    }

    internal override void Draw(UiPainter painter, in UiEntry entry)
    {
        var rect = entry.Rect;
        var trackHeight = Math.Min(rect.Height, 14f * entry.Unit);
        var track = new ScreenRect(rect.X, rect.Center.Y - trackHeight * 0.5f, rect.Width, trackHeight);
        painter.FillRoundedRect(track, trackHeight * 0.5f, trackColor with { A = trackColor.A * entry.Alpha });
        var (left, right) = Travel(rect);
        var handleX = left + (right - left) * NormalizedValue;
        var fill = track with { Width = handleX - track.X };
        painter.FillRoundedRect(fill, trackHeight * 0.5f, fillColor with { A = fillColor.A * entry.Alpha });
        var handle = handleColor * CurrentTint;
        painter.FillCircle(new Vector2(handleX, rect.Center.Y), rect.Height * 0.5f, handle with { A = Math.Clamp(handle.A * entry.Alpha, 0f, 1f) });
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        // Code subscribers belong to the source slider; the clone starts with none.
        ValueChanged = null;
    }
}
