namespace LongHaul.Game;

/// <summary>How serious an analytics SDK error event is.</summary>
public enum ErrorSeverity
{
    Info,
    Warning,
    Error,
}
