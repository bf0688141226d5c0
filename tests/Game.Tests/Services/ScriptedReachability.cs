namespace LongHaul.Game.Tests;

/// <summary>A network that a test switches on and off; it counts how often the game looked.</summary>
public sealed class ScriptedReachability : IReachability
{
    private NetworkReachability current = NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool Online
    {
        get => current != NetworkReachability.NotReachable;
        set => current = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public int Reads { get; private set; }

    public NetworkReachability Current
    {
        get
        {
            Reads++;
            return current;
        }
    }
}
