using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The loading panel's bar: it counts up by itself while the scene change waits, and switches its own
/// object off once it passes 100%. It is not tied to the real load.
/// </summary>
public sealed class LoadingProgress : Behaviour
{
    // "0%" … "100%" made once, so the per-frame update allocates no strings.
    private static readonly string[] Percentages = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();

    public Slider? slider;
    public Text? ShowLoadingAmount;
    /// <summary>Percentage points per second.</summary>
    public int multiplaxer = 1;
    public float loadingProgress;

    private static readonly List<LoadingProgress> Showing = [];

    /// <summary>Whether a loading bar other than <paramref name="except"/> is on the screen.</summary>
    public static bool IsAnyShowing(LoadingProgress? except)
    {
        foreach (var bar in Showing)
            if (bar != except && bar.IsAlive()) return true;
        return false;
    }

    protected override void OnDisable() => Showing.Remove(this);

    protected override void OnEnable()
    {
        Showing.Add(this);
        Time.TimeScale = 1f;
        loadingProgress = 0f;
        Show();
    }

    protected override void Update()
    {
        loadingProgress += Time.DeltaTime * multiplaxer;
        if (loadingProgress <= 100f) Show();
        else GameObject.SetActive(false);
    }

    private void Show()
    {
        slider?.SetValueWithoutNotify(loadingProgress / 100f);
        if (ShowLoadingAmount != null) ShowLoadingAmount.text = Percentages[Math.Clamp((int)loadingProgress, 0, 100)];
    }
}
