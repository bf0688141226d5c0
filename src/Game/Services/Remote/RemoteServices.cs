using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The gate every named analytics event goes through: nothing is recorded before the remote service is
/// ready. Until the service has been brought up, events are logged and dropped.
/// </summary>
public static class RemoteServices
{
    public static bool servicesInitialized;

    public static void Event(string name)
    {
        Log.Info($"Analytics event (ready: {servicesInitialized}): {name}");
        if (servicesInitialized) Analytics.Sdk.NewDesignEvent(name);
    }
}
