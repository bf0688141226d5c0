using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Starts tweens of user-interface values: a rectangle's anchored position, a graphic's alpha or colour,
/// a transform's uniform scale. Each starts from the value it finds and runs on scaled time with the
/// default easing until told otherwise through the returned handle.
/// </summary>
public static class Tweens
{
    private static TweenRunner? runner;

    /// <summary>How many tweens are running now.</summary>
    public static int RunningCount => runner.IsAlive() ? runner.RunningCount : 0;

    public static TweenHandle AnchorPos(RectTransform rect, Vector2 to, float duration)
        => Start(rect, TweenProperty.AnchoredPosition, new Vector4(to, 0f, 0f), duration);

    public static TweenHandle AnchorPosX(RectTransform rect, float x, float duration)
        => Start(rect, TweenProperty.AnchoredX, new Vector4(x, 0f, 0f, 0f), duration);

    public static TweenHandle AnchorPosY(RectTransform rect, float y, float duration)
        => Start(rect, TweenProperty.AnchoredY, new Vector4(0f, y, 0f, 0f), duration);

    public static TweenHandle Alpha(Graphic graphic, float alpha, float duration)
        => Start(graphic, TweenProperty.Alpha, new Vector4(0f, 0f, 0f, alpha), duration);

    public static TweenHandle Color(Graphic graphic, Color color, float duration)
        => Start(graphic, TweenProperty.Color, color.ToVector4(), duration);

    public static TweenHandle Scale(Transform transform, float scale, float duration)
        => Start(transform, TweenProperty.UniformScale, new Vector4(scale), duration);

    private static TweenHandle Start(Component target, TweenProperty property, Vector4 to, float duration)
    {
        var tween = Runner().Take();
        tween.Begin(target, property, to, duration);
        return new TweenHandle(tween);
    }

    // One runner per running game: a new runtime (a new test, a restart) destroys the old one with its tweens.
    private static TweenRunner Runner()
    {
        if (runner.IsAlive()) return runner;
        var holder = new GameObject("Tweens");
        GameObject.DontDestroyOnLoad(holder);
        runner = holder.AddComponent<TweenRunner>();
        return runner;
    }
}
