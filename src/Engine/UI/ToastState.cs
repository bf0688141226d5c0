namespace LongHaul.Engine;

/// <summary>One run's toast: the message and when it shows and ends, in real time.</summary>
internal sealed class ToastState
{
    public string Message = "";
    public float ShownAt, EndsAt;
}
