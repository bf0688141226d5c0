/*
 * Wins a level, then checks the star prompt over the completion panel. CompleteLevel sets up the
 * stored answer, moves the truck to the end and waits for the panel; the tests then click stars
 * and read the recorded events and opened pages. A recording opener replaces the static one, so no
 * browser starts, and Dispose puts the old one back.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The star panel after a chosen level's completion, on a run whose remote service is up.</summary>
public sealed class RatingPromptTests : IDisposable
{
    private const int ChosenLevel = 4;
    private const string Prompt = "Overlay/RateUs/Panel";

    private readonly IWebLinkOpener previousOpener = WebLinkOpener.Current;
    private readonly RecordingWebLinkOpener pages = new();

    public RatingPromptTests() => WebLinkOpener.Current = pages;

    public void Dispose() => WebLinkOpener.Current = previousOpener;

    /// <summary>Wins the level and waits for the completion panel; the rating is unanswered unless said.</summary>
    private static GameplayRig CompleteLevel(int level, bool answered = false)
    {
        var rig = new GameplayRig(level, 0, _ =>
        {
            // The rig's stored state counts as answered, so the key is removed to let the prompt
            // appear.
            if (!answered) Prefs.DeleteKey(RateUsCaller.ShownKey);
        });
        rig.PlaceTruckAt(rig.Child("End").Transform);
        rig.Harness.WaitUntil(() => rig.Harness.IsActive("Overlay/LevelComplete"), 7f, "the completion panel");
        return rig;
    }

    /// <summary>
    /// Looks at the Lit object's own active flag, so the prompt must still be found when this is
    /// called.
    /// </summary>
    private static bool StarLit(int star) => GameObject.Find(Prompt)!.Transform.Find($"Card/Star{star}/Lit")!.GameObject.ActiveSelf;

    [Theory]
    [InlineData(1, "RateUs_Stars_1", false)]
    [InlineData(3, "RateUs_Stars_3", false)]
    [InlineData(4, "RateUs_Stars_4", true)]
    [InlineData(5, "RateUs_Stars_5", true)]
    public void A_rating_closes_the_prompt_for_good_and_a_high_one_opens_the_store_review(int star, string starsEvent, bool review)
    {
        using var rig = CompleteLevel(ChosenLevel);
        Assert.True(rig.Harness.IsActive(Prompt));
        // Next is held back while the prompt is open and appears once it has closed.
        Assert.False(rig.Harness.IsActive("Overlay/LevelComplete/Next"));

        rig.Harness.Click($"{Prompt}/Card/Star{star}");
        // Stars light up to the chosen one: for 3, stars 1 to 3 are lit and 4 and 5 are not. Read
        // before the wait, while the prompt is still there.
        Assert.All(Enumerable.Range(1, 5), s => Assert.Equal(s <= star, StarLit(s)));
        rig.Harness.Wait(0.5f);

        Assert.False(rig.Harness.IsActive(Prompt));
        Assert.True(rig.Harness.IsActive("Overlay/LevelComplete/Next"));
        Assert.True(Prefs.HasKey(RateUsCaller.ShownKey));
        var rating = RunServices.DesignEvents().Where(n => n.StartsWith("RateUs_", StringComparison.Ordinal)).ToArray();
        // From 4 stars up the review event is recorded ahead of the stars event; below that only
        // the stars event is. The array comparison fixes both order and count.
        Assert.Equal(review ? ["RateUs_Pannel_Opened", starsEvent] : [starsEvent], rating);
        Assert.Equal(review ? ["https://play.google.com/store/apps/details?id=com.corvane.longhaul"] : [], pages.Opened);
    }

    [Fact]
    public void The_prompt_shows_only_on_its_levels_and_never_again_once_answered()
    {
        // The rating is unanswered here, so the level number alone keeps the prompt away. The rig
        // is disposed before the next one is built.
        using (var other = CompleteLevel(ChosenLevel - 1))
            Assert.False(other.Harness.IsActive(Prompt));

        using var answered = CompleteLevel(ChosenLevel, answered: true);
        Assert.False(answered.Harness.IsActive(Prompt));
        Assert.True(answered.Harness.IsActive("Overlay/LevelComplete/Next"));
    }

    [Fact]
    public void A_failed_review_request_is_reported_as_an_event_and_the_player_sees_nothing()
    {
        using var rig = CompleteLevel(ChosenLevel);
        // Swapped in after the level is won and before the click, because the review request uses
        // the package id from the current settings.
        Settings.Current = Settings.Load(ContentLibrary.Current, WriteSettings(rig.Harness.DataFolderPath, "not a store id"));
        rig.Harness.Click($"{Prompt}/Card/Star5").Wait(0.4f);
        Assert.Contains("RateUs_Error_ErrorRequestingFlow", RunServices.DesignEvents());
        Assert.Empty(pages.Opened);
        // The failure must end as an event, with no page opened and no fault raised in the game
        // loop.
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    private static string WriteSettings(string folder, string packageId)
    {
        var path = Path.Combine(folder, "settings.json");
        // With two dollar signs single braces are literal JSON and only the doubled ones insert a
        // value.
        File.WriteAllText(path, $$"""{"appPackageId": "{{packageId}}"}""");
        return path;
    }
}
