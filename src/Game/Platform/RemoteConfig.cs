using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Where the game finds its remote-configuration service: one per run, so a new run starts with nothing
/// fetched. A test may put a fake in its place for the run it is in.
/// </summary>
public static class RemoteConfig
{
    /// <summary>The settings key of the remote values' address.</summary>
    public const string AddressSetting = "remoteConfigUrl";

    private static IRemoteConfigService? service;
    private static Runtime? serviceRun;

    public static IRemoteConfigService Service
    {
        get
        {
            if (service == null || serviceRun != Runtime.Current) Service = new HttpRemoteConfig();
            return service!;
        }
        set
        {
            service = value;
            serviceRun = Runtime.Current;
        }
    }
}
