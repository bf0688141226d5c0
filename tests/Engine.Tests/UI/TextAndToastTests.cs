/*
 * Checks how TextLayout splits text into lines and how long a Toast stays up. The layout cases
 * need no runtime, as Lines calls the layout directly with the approximate measurer and turns the
 * resulting ranges back into strings. The toast case steps a UiWorld at 60 frames a second.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class TextAndToastTests
{
    /// <summary>Every character 10 px wide at size 10, as the headless estimate measures a 18.18 px font.</summary>
    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var layout = new TextLayout();
        layout.Update(text, 10f / 0.55f, width, wrap, bold: false, ApproximateTextMeasurer.Instance);
        return layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At 10 px a character, "Park in" takes 70 of 100 px and "Park in the" would take 110, so the
    /// break falls before "the". "Unstoppable" needs 110 px but stays whole in 50.
    /// </summary>
    [Theory]
    [InlineData("Park in the bay", 200f, new[] { "Park in the bay" })]
    [InlineData("Park in the bay", 100f, new[] { "Park in", "the bay" })]
    [InlineData("Park in the bay", 40f, new[] { "Park", "in", "the", "bay" })]
    [InlineData("Unstoppable truck", 50f, new[] { "Unstoppable", "truck" })]
    [InlineData("Level failed\nOut of fuel", 1000f, new[] { "Level failed", "Out of fuel" })]
    [InlineData("a  b", 30f, new[] { "a", "b" })]
    [InlineData("", 100f, new[] { "" })]
    public void Text_breaks_between_words_to_fit_and_always_at_line_breaks(string text, float width, string[] expected)
        => Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Text_without_wrapping_breaks_only_at_line_breaks()
        => Assert.Equal(["Park in the bay", "now"], Lines("Park in the bay\nnow", 20f, wrap: false));

    [Fact]
    public void A_toast_shows_its_message_for_its_seconds_of_real_time_even_while_the_game_is_paused()
    {
        using var world = new UiWorld();
        Time.TimeScale = 0f;
        Toast.Show("No Ad Available,Check Your Internet.", 2f);
        world.Step(60);
        Assert.True(Toast.IsShowing);
        Assert.Equal("No Ad Available,Check Your Internet.", Toast.Message);

        Toast.Show("Second", 1f);
        // The second toast replaces the first and lasts 60 frames: 59 leave it showing, 61 have
        // ended it.
        world.Step(59);
        Assert.Equal("Second", Toast.Message);
        world.Step(2);
        Assert.False(Toast.IsShowing);
        Assert.Null(Toast.Message);
    }
}
