/*
 * Enabling the widget looks up its components and runs a coroutine that puts the start values in
 * place, waits out the delay and then hands each chosen effect to Tweens, which advances it
 * without further help from here. Repeats and the final hiding are scheduled by method name,
 * separately from that coroutine. Disabling cancels the coroutine and the scheduled calls, but
 * tweens already under way carry on to their end values. The settings are read when each step
 * runs, so a change made during the delay affects the tweens but not the start state.
 */
using System.Collections;
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Animates its widget each time it is enabled: a slide, a fade, a colour blend and a scale or pop, each
/// from a start state set at once, optionally repeated, optionally followed by hiding an object.
/// </summary>
public class UIAnimator : Behaviour
{
    public bool MoveInX;
    public float StartX;
    public float EndX;
    public EaseType XEasy = EaseType.Linear;
    public bool MoveInY;
    public float StartY;
    public float EndY;
    public EaseType YEasy = EaseType.Linear;
    public bool ScaleXY;
    /// <summary>
    /// Takes effect only with ScaleXY. ScaleTime is then shared by two halves: 0.5 s gives 0.25 s
    /// to EndScale and 0.25 s back to StartScale, where the widget stays.
    /// </summary>
    public bool PopingEffect;
    public float StartScale;
    public float EndScale = 1f;
    public EaseType ScaleEase = EaseType.InOutBounce;
    public float ScaleTime = 0.5f;
    public bool DoFade;
    public float StartAlpha;
    public EaseType AlphaEase = EaseType.Linear;
    public bool isImage = true;
    public bool isText;
    public bool DoColorTween;
    public Color StartColor = new(1f, 1f, 1f, 0f);
    public Color EndColor = new(1f, 1f, 1f, 1f);
    public float DoColorTime = 1f;
    public EaseType ColorEase = EaseType.Linear;
    /// <summary>
    /// Seconds a slide lasts; the fade takes half of it, so 1 gives a fade of 0.5 s.
    /// </summary>
    public float time = 1f;
    /// <summary>Real seconds between setting the start state and starting the tweens.</summary>
    public float delay;
    public bool IgnoreTimescale = true;
    public bool AnimateOnShow = true;
    public bool Repeating;
    public float RepeatingTime = 5f;
    public bool DisableOnComplete;
    public float DisableAfter;
    public GameObject? DisableObject;

    private RectTransform? _thisRect;
    private Image? _image;
    private Text? _text;
    private Action? popBack;

    protected override void OnEnable()
    {
        _image = isImage ? GetComponent<Image>() : null;
        _text = isText ? GetComponent<Text>() : null;
        _thisRect = GetComponent<RectTransform>();
        if (AnimateOnShow) Animate();
        // The first repeat comes RepeatingTime after enabling, whether or not AnimateOnShow has
        // played one, and the interval does not wait for delay or the tweens to finish.
        if (Repeating && RepeatingTime > 0f) InvokeRepeating(nameof(Animate), RepeatingTime, RepeatingTime);
        // DisableAfter counts from enabling, not from the end of the animation, so it has to cover
        // delay and the longest tween if they are to be seen whole.
        if (DisableOnComplete) Invoke(nameof(HideDisableObject), DisableAfter);
    }

    protected override void OnDisable()
    {
        // Tweens already started run on; what has not started yet is dropped.
        StopAllCoroutines();
        // OnEnable schedules these calls afresh, so any left over would run alongside the new
        // ones.
        CancelInvoke();
    }

    /// <summary>Slides the widget in (true: from StartX to EndX) or back out (false: from EndX to StartX).</summary>
    public void MoveXInOut(bool status)
    {
        // The rectangle is looked up in OnEnable, so a call before the first enabling does
        // nothing.
        if (_thisRect == null) return;
        var (from, to) = status ? (StartX, EndX) : (EndX, StartX);
        _thisRect.anchoredPosition = _thisRect.anchoredPosition with { X = from };
        Tweens.AnchorPosX(_thisRect, to, time).SetIgnoreTimeScale(IgnoreTimescale);
    }

    private void Animate() => StartCoroutine(AnimationSequence());

    private IEnumerator AnimationSequence()
    {
        SetStartState();
        if (delay > 0f) yield return new WaitForSecondsRealtime(delay);
        StartTweens();
    }

    private void SetStartState()
    {
        if (_thisRect != null)
        {
            var position = _thisRect.anchoredPosition;
            if (MoveInX) position.X = StartX;
            if (MoveInY) position.Y = StartY;
            _thisRect.anchoredPosition = position;
        }
        if (DoFade && _image != null) _image.color = _image.color with { A = StartAlpha };
        if (DoColorTween)
        {
            // Set after the fade's start alpha, so with both effects on the image begins with
            // StartColor's alpha.
            if (_image != null) _image.color = StartColor;
            if (_text != null) _text.color = StartColor;
        }
        if (ScaleXY) Transform.LocalScale = new Vector3(StartScale);
    }

    private void StartTweens()
    {
        if (_thisRect != null)
        {
            // One tween carries both axes, so a diagonal slide has a single easing, YEasy.
            if (MoveInX && MoveInY) Tweens.AnchorPos(_thisRect, new Vector2(EndX, EndY), time).SetEase(YEasy).SetIgnoreTimeScale(IgnoreTimescale);
            else if (MoveInX) Tweens.AnchorPosX(_thisRect, EndX, time).SetEase(XEasy).SetIgnoreTimeScale(IgnoreTimescale);
            else if (MoveInY) Tweens.AnchorPosY(_thisRect, EndY, time).SetEase(YEasy).SetIgnoreTimeScale(IgnoreTimescale);
        }
        if (DoFade && _image != null) Tweens.Alpha(_image, 1f, time * 0.5f).SetEase(AlphaEase).SetIgnoreTimeScale(IgnoreTimescale);
        if (DoColorTween)
        {
            if (_image != null) Tweens.Color(_image, EndColor, DoColorTime).SetEase(ColorEase).SetIgnoreTimeScale(IgnoreTimescale);
            if (_text != null) Tweens.Color(_text, EndColor, DoColorTime).SetEase(ColorEase).SetIgnoreTimeScale(IgnoreTimescale);
        }
        if (!ScaleXY) return;
        var scale = Tweens.Scale(Transform, EndScale, PopingEffect ? ScaleTime * 0.5f : ScaleTime).SetEase(ScaleEase).SetIgnoreTimeScale(IgnoreTimescale);
        if (PopingEffect) scale.OnComplete(popBack ??= PopBack);
    }

    private void PopBack()
    {
        // The tween targets the transform and outlives disabling, so it can complete after this
        // component is gone.
        if (IsDestroyed) return;
        Tweens.Scale(Transform, StartScale, ScaleTime * 0.5f).SetIgnoreTimeScale(IgnoreTimescale);
    }

    private void HideDisableObject() => DisableObject?.SetActive(false);
}
