namespace LongHaul.Game;

/// <summary>Where the game reads the network reachability; tests put a scripted one here.</summary>
public static class Reachability
{
    public static IReachability Source { get; set; } = new OperatingSystemReachability();

    public static NetworkReachability Current => Source.Current;
}
