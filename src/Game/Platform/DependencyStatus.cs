namespace LongHaul.Game;

/// <summary>What the remote service's dependency check found.</summary>
public enum DependencyStatus
{
    Available,
    /// <summary>The analytics file cannot be written where the data folder is.</summary>
    UnavailableMissing,
    /// <summary>The catch-all: the check did not run or failed otherwise.</summary>
    UnavailableOther,
}
