/*
 * Opens two promotion screens in turn, nine times in all, and notes on which openings the picture
 * appears. The count has to be shared between screens for the result to come out as 3, 6 and 9.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class PromotionTests
{
    [Fact]
    public void The_rate_us_picture_shows_on_every_third_opening_of_any_screen_in_a_run()
    {
        using var harness = new GameHarness();
        var screens = Enumerable.Range(0, 2).Select(_ =>
        {
            var screen = new GameObject("Screen");
            // Kept inactive until its fields are set, so that building the screen doesn't count as
            // an opening.
            screen.SetActive(false);
            var picture = new GameObject("Picture");
            picture.Transform.SetParent(screen.Transform);
            picture.SetActive(false);
            var promotion = screen.AddComponent<PromotionController>();
            promotion.isRateUs = true;
            promotion.promotionalImage = picture;
            return (screen, picture, promotion);
        }).ToArray();

        var shownOn = new List<int>();
        for (var opening = 1; opening <= 9; opening++)
        {
            // Odd openings use screen 1 and even ones screen 0. Counted per screen, the third
            // openings would be 5 and 6 instead.
            var (screen, picture, promotion) = screens[opening % 2];
            screen.SetActive(true);
            harness.Step();
            if (picture.ActiveSelf) shownOn.Add(opening);
            promotion.ClosePromo();
            screen.SetActive(false);
        }
        Assert.Equal([3, 6, 9], shownOn);
    }
}
