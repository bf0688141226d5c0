namespace LongHaul.Engine;

/// <summary>Which of a view's particles one draw takes.</summary>
internal enum ParticleDraw
{
    All,
    /// <summary>The soft ones, into the smaller particle picture.</summary>
    Gathered,
    /// <summary>The streaks, straight into the view after the picture is laid over it.</summary>
    Streaks,
}
