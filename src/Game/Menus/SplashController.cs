using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The splash scene's loader: loads the menu in the background while the bar shows the real progress.</summary>
public sealed class SplashController : Behaviour
{
    private const string MenuScene = "MainMenu";
    // The loader reports 0.9 once the scene is built and only waits to replace this one.
    private const float ReadyProgress = 0.9f;

    public GameObject? loadingScreenUI;
    public Slider? loadingSlider;

    private SceneLoadOperation? operation;
    private bool shownFull;

    protected override void Start()
    {
        operation = SceneManager.LoadSceneAsync(MenuScene);
        // The menu waits one drawn frame of a full bar, or the switch would come before the bar ever fills.
        operation.AllowSceneActivation = false;
        loadingScreenUI?.SetActive(true);
        ShowProgress();
        // A menu built while the window opened is ready now: the splash's first frame shows the full bar.
        shownFull = operation.Progress >= ReadyProgress;
    }

    protected override void Update()
    {
        if (operation == null || operation.IsDone) return;
        ShowProgress();
        if (operation.Progress < ReadyProgress) return;
        if (shownFull) operation.AllowSceneActivation = true;
        shownFull = true;
    }

    private void ShowProgress() => loadingSlider?.SetValueWithoutNotify(Math.Clamp(operation!.Progress / ReadyProgress, 0f, 1f));
}
