namespace LongHaul.Game;

/// <summary>The device's reported network reachability; reading it sends nothing anywhere.</summary>
public interface IReachability
{
    NetworkReachability Current { get; }
}
