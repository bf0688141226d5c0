using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// With --autoplay, plays the game from the splash as a player would: it clicks through the menus to a
/// level (the truck then drives itself), takes Next on the completion panel and stops once the menu is
/// back on the screen the script ends on. Without --autoplay it removes itself.
/// </summary>
public sealed class MenuAutoplay : Behaviour
{
    /// <summary>Pop-ups that may stand in the way (privacy notice, daily reward) and are closed when they show.</summary>
    public string[] dismiss = [];
    public AutoplayStep[] steps = [];
    public string finishScene = "MainMenu";
    public string finishShown = "";
    /// <summary>Real seconds between two clicks, so a watcher can follow.</summary>
    public float pause = 0.8f;

    private int next;
    private float waitUntil;

    protected override void Awake()
    {
        if (!Autopilot.enabledForRun)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (Time.RealtimeSinceStartup < waitUntil) return;
        var scene = SceneManager.ActiveScene.Name;
        foreach (var path in dismiss)
            if (TryClick(path)) return;

        if (next < steps.Length)
        {
            if (steps[next].scene == scene && TryClick(steps[next].click)) next++;
            return;
        }
        if (scene == finishScene && GameObject.Find(finishShown) != null)
        {
            Log.Info($"Autoplay finished: {finishShown} is on the screen.");
            Application.Quit();
            Enabled = false;
        }
    }

    private bool TryClick(string path)
    {
        var target = GameObject.Find(path)?.GetComponent<IClickable>();
        if (target is not { CanClick: true }) return false;
        Log.Info($"Autoplay clicks {path}.");
        target.Click();
        waitUntil = Time.RealtimeSinceStartup + pause;
        return true;
    }
}
