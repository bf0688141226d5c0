namespace LongHaul.Game;

/// <summary>The progression steps whose names go into analytics event names.</summary>
public enum LevelProgression
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
