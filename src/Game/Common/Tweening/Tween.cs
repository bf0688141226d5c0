/*
 * Moves one property of a component from its current value to a target value over time. Begin
 * captures the start value through Read, and each Advance adds time, shapes the progress with
 * Easing and applies the blend through Write. Completion or a destroyed target leads to End, which
 * readies the instance for reuse.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// One running animation of a value from where it was to a target. Instances are pooled by the runner and
/// reused, so callers hold a <see cref="TweenHandle"/>, which goes stale when its tween ends.
/// </summary>
internal sealed class Tween
{
    private Component target = null!;
    private Vector4 from;
    /// <summary>
    /// Which components of from and to carry meaning depends on Property; Read and Write must agree
    /// on that layout.
    /// </summary>
    private Vector4 to;
    private float elapsed;

    /// <summary>
    /// Raised by End alone, so a number remembered from an earlier run no longer matches.
    /// </summary>
    public int Version { get; private set; }
    public bool IsRunning { get; private set; }
    public TweenProperty Property { get; private set; }
    public float Duration { get; private set; }
    public EaseType Ease { get; set; }
    public bool IgnoreTimeScale { get; set; }
    public Action? Completed { get; set; }

    /// <summary>
    /// Resets the options left by the previous run, so Ease, IgnoreTimeScale and Completed must be
    /// set after this call.
    /// </summary>
    public void Begin(Component target, TweenProperty property, Vector4 to, float duration)
    {
        this.target = target;
        Property = property;
        this.to = to;
        // Read depends on target and Property, so both are assigned first.
        from = Read();
        Duration = duration;
        elapsed = 0f;
        Ease = Easing.Default;
        IgnoreTimeScale = false;
        Completed = null;
        IsRunning = true;
    }

    /// <summary>Advances the tween; returns false once it has ended (completed, or its target is gone).</summary>
    public bool Advance(float scaledSeconds, float realSeconds)
    {
        if (!IsRunning) return false;
        // A destroyed target ends the tween without calling Completed.
        if (target.IsDestroyed)
        {
            End();
            return false;
        }
        elapsed += IgnoreTimeScale ? realSeconds : scaledSeconds;
        // A duration of zero or less finishes on the first step and avoids dividing by zero.
        // Otherwise 0.5 of 2 seconds gives 0.25, which OutQuad turns into 0.4375.
        var progress = Duration <= 0f ? 1f : elapsed / Duration;
        if (progress < 1f)
        {
            Write(Vector4.Lerp(from, to, Easing.Evaluate(Ease, progress)));
            return true;
        }
        // Writes the target itself, so a long last frame can't overshoot it.
        Write(to);
        // Copied because End clears it; the callback then runs with this tween already ended.
        var completed = Completed;
        End();
        completed?.Invoke();
        return false;
    }

    private void End()
    {
        IsRunning = false;
        Completed = null;
        target = null!;
        Version++;
    }

    /// <summary>
    /// The scale case takes X alone, so an uneven scale becomes uniform at the first write. A
    /// target whose type doesn't fit the property throws on the cast.
    /// </summary>
    private Vector4 Read() => Property switch
    {
        TweenProperty.AnchoredX or TweenProperty.AnchoredY or TweenProperty.AnchoredPosition
            => new Vector4(((RectTransform)target).anchoredPosition, 0f, 0f),
        TweenProperty.Alpha or TweenProperty.Color => ((Graphic)target).color.ToVector4(),
        _ => new Vector4(((Transform)target).LocalScale.X),
    };

    private void Write(Vector4 value)
    {
        switch (Property)
        {
            case TweenProperty.AnchoredX:
            {
                var rect = (RectTransform)target;
                // Keeps the live Y, so a separate tween can move that axis at the same time.
                rect.anchoredPosition = rect.anchoredPosition with { X = value.X };
                break;
            }
            case TweenProperty.AnchoredY:
            {
                var rect = (RectTransform)target;
                rect.anchoredPosition = rect.anchoredPosition with { Y = value.Y };
                break;
            }
            case TweenProperty.AnchoredPosition:
                ((RectTransform)target).anchoredPosition = new Vector2(value.X, value.Y);
                break;
            case TweenProperty.Alpha:
            {
                var graphic = (Graphic)target;
                // Only W is used; red, green and blue stay as they are now.
                graphic.color = graphic.color with { A = Math.Clamp(value.W, 0f, 1f) };
                break;
            }
            case TweenProperty.Color:
            {
                // Overshooting curves (back, elastic) would push channels out of range.
                var c = Vector4.Clamp(value, Vector4.Zero, Vector4.One);
                ((Graphic)target).color = new Color(c.X, c.Y, c.Z, c.W);
                break;
            }
            // Overshoot is kept here: OutBack from 0 to 1 peaks near 1.1.
            case TweenProperty.UniformScale:
                ((Transform)target).LocalScale = new Vector3(value.X);
                break;
        }
    }
}
