using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Holds the install's A/B assignment of the connectivity requirement: asked of the analytics SDK's remote
/// configuration until it first arrives, then kept in the progress store for every later run.
/// </summary>
public sealed class AdsIds_GP : Behaviour
{
    public const string ReceivedKey = "ABTestingRecieved";
    public const string ChoiceKey = "CheckInternet";
    public const string RemoteKey = "CheckInt";

    public static AdsIds_GP? Instance;

    /// <summary>The connectivity requirement: 1 on, anything else off.</summary>
    public static int ButtonChoice = 1;

    private IAnalyticsSdk? subscribedTo;
    // The SDK may announce its configuration on another thread; the next frame acts on it.
    private volatile bool configsUpdated;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
        ButtonChoice = 1;
        if (!Prefs.HasKey(ReceivedKey))
        {
            subscribedTo = Analytics.Sdk;
            subscribedTo.OnRemoteConfigsUpdated += OnRemoteConfigsUpdated;
            return;
        }
        ButtonChoice = Prefs.GetInt(ChoiceKey, 1);
        // Nothing to wait for: no frame needs this object any more.
        Enabled = false;
    }

    protected override void Update()
    {
        if (!configsUpdated) return;
        configsUpdated = false;
        TakeRemoteConfigs();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnRemoteConfigsUpdated() => configsUpdated = true;

    private void TakeRemoteConfigs()
    {
        Unsubscribe();
        Enabled = false;
        var value = Analytics.Sdk.GetRemoteConfigsValueAsString(RemoteKey, "1");
        Log.Warning("ABResult = " + value);
        Prefs.SetInt(ReceivedKey, 1);
        if (value == "0") Prefs.SetInt(ChoiceKey, 0);
        else if (value == "1") Prefs.SetInt(ChoiceKey, 1);
        ButtonChoice = Prefs.GetInt(ChoiceKey, 0);
    }

    private void Unsubscribe()
    {
        if (subscribedTo != null) subscribedTo.OnRemoteConfigsUpdated -= OnRemoteConfigsUpdated;
        subscribedTo = null;
    }
}
