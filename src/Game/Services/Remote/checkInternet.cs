using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// For installs that require a network: polls the device's reported reachability and, as soon as it says
/// there is none, freezes the game behind a blocking panel whose retry button checks again 0.1 s later.
/// One checker serves the whole run.
/// </summary>
public sealed class checkInternet : Behaviour
{
    private const float FirstWait = 5f;
    private const float OnlineWait = 10f;
    private const float RetryWait = 0.1f;

    public static checkInternet? Instance;

    public GameObject? PanelToShow;
    public InternetConnection CurrentConnection = InternetConnection.Connected;
    public float waitTime = FirstWait;
    public bool retryClicked;
    public bool Running;

    // Coming back online gives back the time scale the panel found, so a pause menu under it stays paused.
    private float? scaleBeforeFreeze;

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this) return;
        Time.TimeScale = 1f;
        if (AdsIds_GP.ButtonChoice != 1) return;
        StartCoroutine(CheckSequence());
        Invoke(nameof(FirstEvent), FirstWait);
    }

    public void Retry()
    {
        if (Running) return;
        waitTime = RetryWait;
        retryClicked = true;
        StartCoroutine(CheckSequence());
    }

    public bool IsNetConnected() => CurrentConnection == InternetConnection.Connected;

    public void FirstEvent()
        => CurrentConnection = Reachability.Current == NetworkReachability.NotReachable ? InternetConnection.NotConnected : InternetConnection.Connected;

    private IEnumerator CheckSequence()
    {
        Running = true;
        yield return new WaitForSecondsRealtime(waitTime);
        if (Reachability.Current != NetworkReachability.NotReachable)
        {
            Running = true;
            PanelToShow?.SetActive(false);
            if (scaleBeforeFreeze is { } scale)
            {
                Time.TimeScale = scale;
                scaleBeforeFreeze = null;
            }
            waitTime = OnlineWait;
            if (CurrentConnection == InternetConnection.NotConnected)
            {
                CurrentConnection = InternetConnection.Connected;
                retryClicked = false;
            }
            StartCoroutine(CheckSequence());
            yield break;
        }
        scaleBeforeFreeze ??= Time.TimeScale;
        Time.TimeScale = 0f;
        PanelToShow?.SetActive(true);
        Running = false;
        if (CurrentConnection == InternetConnection.Connected) CurrentConnection = InternetConnection.NotConnected;
        retryClicked = false;
        Log.Info("No network: the game waits behind the connection panel.");
    }
}
