namespace LongHaul.Engine;

/// <summary>The pointer as game code asks for it: a first-person look captures it; the window host applies the request.</summary>
public static class Cursor
{
    /// <summary>Hidden and held in the window, so pointer movement only turns the view.</summary>
    public static bool Locked { get; set; }
}
