using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// With --autoplay, answers whatever panel stands between the self-driving truck and the end of its level,
/// as a player would: an objective's OK, a film's skip, an offer's claim. It presses only buttons a pointer
/// could reach (shown, enabled, on top), under the panel roots it is given. Once a result panel shows, the
/// level's outcome is known; a run started directly at a level then stops.
/// </summary>
public sealed class AutoplayPanels : Behaviour
{
    /// <summary>Roots searched for panels (the overlay canvas, the HUD).</summary>
    public GameObject[] panelRoots = [];
    /// <summary>Names of the buttons that move a level on, in order of preference.</summary>
    public string[] answers = [];
    public GameObject? levelCompleteUI;
    public GameObject? modeEndUI;
    public GameObject? levelFailedUI;
    public Text? failReason;
    /// <summary>The drive controls: while they show, a held truck waits only for a first drive input.</summary>
    public GameObject? driveControls;
    /// <summary>Real seconds between two presses, so a watcher can follow.</summary>
    public float pause = 0.8f;

    /// <summary>Set by the launcher when the run starts at a level: it ends with that level.</summary>
    public static bool quitAtLevelEnd;

    /// <summary>How the running level ended; null while it is still being played.</summary>
    public static LevelOutcome? Outcome { get; private set; }

    private float waitUntil;

    protected override void Awake()
    {
        Outcome = null;
        if (!Autopilot.enabledForRun) Enabled = false;
    }

    protected override void Update()
    {
        if (Outcome != null || Time.RealtimeSinceStartup < waitUntil) return;
        if (EndSeen() is { } outcome)
        {
            Outcome = outcome;
            Log.Info($"Autoplay: level {StaticVariables.levelNo} {outcome}.");
            if (quitAtLevelEnd) Application.Quit();
            return;
        }
        // A full-screen ad is closed once its close control shows; a rewarded one is watched to its end.
        if (AdScreen.Existing is { Showing: not null } ads && TryPress(ads.Transform, "Close")) return;
        foreach (var name in answers)
            foreach (var root in panelRoots)
                if (root.IsAlive() && TryPress(root.Transform, name)) return;
        if (driveControls?.ActiveInHierarchy == true && !DriveButton.isOnce && TruckIsHeld()) DriveOff();
    }

    /// <summary>The first drive input after a respawn or a film: the truck is let go and the autopilot picks up the road from where it stands.</summary>
    private void DriveOff()
    {
        Log.Info("Autoplay drives off.");
        DriveButton.ReleaseFrozenTruck();
        CurrentTruck()?.GetComponent<LongHaul.Vehicle.AiDriver>()?.ResumeFromNearest();
        waitUntil = Time.RealtimeSinceStartup + pause;
    }

    private static bool TruckIsHeld() => CurrentTruck()?.GetComponent<Rigidbody>() is { isKinematic: true };

    private static GameObject? CurrentTruck() => GameManager.Instance.IsAlive() ? GameManager.Instance.currentTruck : null;

    private LevelOutcome? EndSeen()
    {
        if (levelCompleteUI?.ActiveInHierarchy == true || modeEndUI?.ActiveInHierarchy == true) return LevelOutcome.Completed();
        if (levelFailedUI?.ActiveInHierarchy == true) return LevelOutcome.Failed(failReason?.text ?? "");
        return null;
    }

    private bool TryPress(Transform node, string name)
    {
        if (!node.GameObject.ActiveSelf) return false;
        if (node.GameObject.Name == name && node.GameObject.GetComponent<Button>() is { } button
            && UiSystem.PointerTarget(button) != null)
        {
            Log.Info($"Autoplay presses {PathOf(node)}.");
            button.Click();
            waitUntil = Time.RealtimeSinceStartup + pause;
            return true;
        }
        for (var i = 0; i < node.ChildCount; i++)
            if (TryPress(node.GetChild(i), name)) return true;
        return false;
    }

    private static string PathOf(Transform node)
        => node.Parent == null ? node.GameObject.Name : PathOf(node.Parent) + "/" + node.GameObject.Name;
}
