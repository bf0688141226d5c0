/*
 * Boots the Showcase scene through GameHarness and works its widgets by path, so renaming an
 * object in the scene's content breaks the lookups here.
 */
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>The widget panel of the showcase scene, driven headless the way the harness drives every screen.</summary>
public class ShowcaseCanvasTests
{
    [Fact]
    public void The_showcase_panel_loads_from_content_and_its_widgets_answer_the_harness_and_the_keys()
    {
        using var game = new GameHarness().Boot("Showcase");
        Assert.False(game.IsActive("Canvas/Widgets/Hint"));
        Assert.False(game.CanClick("Canvas/Widgets/Locked"));

        game.Click("Canvas/Widgets/Play");
        Assert.True(game.IsActive("Canvas/Widgets/Hint"));

        var horn = game.Find("Canvas/Widgets/Horn")!.GetComponent<HoldButton>()!;
        game.Press(Key.H).Step();
        Assert.True(horn.IsPressed);
        game.Release(Key.H).Step();
        Assert.False(horn.IsPressed);

        var volume = game.Find("Canvas/Widgets/Volume")!.GetComponent<Slider>()!;
        Assert.Equal(0.6f, volume.Value, 4);
        var rect = volume.GetScreenRect(UiSystem.ScreenSize);
        // A tap at a quarter of the width gives a little under a quarter of the range, because the
        // handle's travel is inset from the slider's ends; hence a range instead of an exact
        // value.
        game.TapAt(new System.Numerics.Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y));
        Assert.InRange(volume.Value, 0.15f, 0.3f);
    }
}
