using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Where the game finds the outside services of advertising: the mediation SDK, the ad network, its
/// consent service and the attribution SDK. Each run gets our desktop ones
/// unless a test has put fakes in their place for that run.
/// </summary>
public static class AdPlatform
{
    private static Runtime? owner;
    private static IMediationSdk? mediation;
    private static IAdNetworkSdk? network;
    private static IConsentService? consent;
    private static IAttributionSdk? attribution;

    public static IMediationSdk Mediation
    {
        get => ForThisRun(ref mediation, () => new DesktopMediationSdk());
        set => Set(ref mediation, value);
    }

    public static IAdNetworkSdk Network
    {
        get => ForThisRun(ref network, () => new DesktopAdNetworkSdk());
        set => Set(ref network, value);
    }

    public static IConsentService Consent
    {
        get => ForThisRun(ref consent, () => new DesktopConsentService());
        set => Set(ref consent, value);
    }

    public static IAttributionSdk Attribution
    {
        get => ForThisRun(ref attribution, () => new FileAttribution(DataFolder.File(FileAttribution.FileName)));
        set => Set(ref attribution, value);
    }

    private static T ForThisRun<T>(ref T? service, Func<T> create) where T : class
    {
        StartOverIfNewRun();
        return service ??= create();
    }

    private static void Set<T>(ref T? service, T value) where T : class
    {
        StartOverIfNewRun();
        service = value;
    }

    // A new runtime (another test, another launch) starts with fresh services in its own data folder.
    private static void StartOverIfNewRun()
    {
        if (owner == Runtime.Current) return;
        owner = Runtime.Current;
        mediation = null;
        network = null;
        consent = null;
        attribution = null;
    }
}
