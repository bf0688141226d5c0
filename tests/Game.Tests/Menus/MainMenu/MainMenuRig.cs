using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>
/// The game started as a player starts it: the splash scene writes the defaults and loads the menu. Progress
/// set up before the boot stays (defaults fill only absent keys); web pages are recorded, not opened.
/// Unless it is the first start, the player has accepted the privacy notice and claimed today's reward,
/// so neither covers the menu; a test that sets the reward days itself sees the panel again.
/// </summary>
public sealed class MainMenuRig : IDisposable
{
    public static readonly DateOnly Today = new(2026, 12, 23);
    public const string ConsentDecline = "AdScreen/Consent/Card/Decline";

    private readonly IWebLinkOpener previousOpener = WebLinkOpener.Current;

    public MainMenuRig(Action? beforeBoot = null, bool firstStart = false)
    {
        DailyRewardCalendar.Today = () => Today;
        WebLinkOpener.Current = Pages;
        Harness = new GameHarness();
        if (!firstStart)
        {
            Prefs.SetInt(StaticVariables.privacyPolicy, 1);
            Prefs.SetInt("dailyRewardDay", 1);
            Prefs.SetString("dailyRewardDate", Today.ToString("yyyy-MM-dd"));
        }
        beforeBoot?.Invoke();
        Harness.Boot("Splash");
        Harness.WaitUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 5f, "the menu to replace the splash");
        // The first start asks about personalised ads before anything else.
        Harness.WaitUntil(() => Harness.IsActive(ConsentDecline), 2f, "the question about personalised ads");
        Harness.Click(ConsentDecline);
        Harness.Step();
    }

    public GameHarness Harness { get; }
    public RecordingWebLinkOpener Pages { get; } = new();
    public MainMenuController Menu => MainMenuController.Instance!;

    /// <summary>An object of the menu canvas, active or not.</summary>
    public GameObject Ui(string path) => GameObject.Find("Canvas")!.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"The menu has no {path}.");

    public bool Shown(string path) => Ui(path).ActiveInHierarchy;

    public void Click(string path) => Harness.Click("Canvas/" + path);

    public string Text(string path) => Ui(path).GetComponent<Text>()!.text;

    public void Dispose()
    {
        Harness.Dispose();
        WebLinkOpener.Current = previousOpener;
        DailyRewardCalendar.Today = () => DateOnly.FromDateTime(DateTime.Now);
        Application.QualityLevel = QualitySettings.High;
    }
}
