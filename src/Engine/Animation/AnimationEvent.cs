namespace LongHaul.Engine;

/// <summary>A call, at a time of a clip, to a method by name on the animated object's behaviours, with an optional int, float or string.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string method, object? argument = null)
    {
        if (string.IsNullOrEmpty(method)) throw new ArgumentException("An animation event needs a method name.", nameof(method));
        if (argument is not (null or int or float or string))
            throw new ArgumentException("An animation event's argument is an int, a float or a string.", nameof(argument));
        Time = time;
        Method = method;
        Argument = argument;
        Arguments = argument == null ? [] : [argument];
    }

    public float Time { get; }
    public string Method { get; }
    public object? Argument { get; }

    /// <summary>The argument boxed once, for the call.</summary>
    internal object[] Arguments { get; }
}
