namespace LongHaul.Engine;

/// <summary>A call, at a time of a timeline, to a method by name on the behaviours of an object, with at most one argument.</summary>
[Serializable]
public sealed class SignalMarker
{
    public float time;
    public GameObject? target;
    public string method = "";
    public int? intArgument;
    public float? floatArgument;
    public string? stringArgument;
}
