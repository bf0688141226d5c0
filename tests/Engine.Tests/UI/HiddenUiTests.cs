using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

/// <summary>The overlay starts at a backdrop that paints the whole window opaquely: what lies under it is never drawn.</summary>
public class HiddenUiTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, true)]
    [InlineData(0.9f, 0f, 0f, 1f, false)]  // translucent: the menu shows through
    [InlineData(1f, 12f, 0f, 1f, false)]   // rounded corners leave the screen's corners open
    [InlineData(1f, 0f, 10f, 1f, false)]   // short of the left edge
    [InlineData(1f, 0f, 0f, 0.5f, false)]  // a fading canvas group
    public void Only_an_opaque_square_backdrop_over_the_whole_window_hides_the_screens_below(float alpha, float radius, float x, float groupAlpha, bool hides)
    {
        using var world = new UiWorld();
        var menu = world.Canvas("Menu");
        world.Button(menu, "Play", 100, 100);
        var ad = world.Canvas("Ad", sortOrder: 5);
        ad.AddComponent<CanvasGroup>().alpha = groupAlpha;
        var backdrop = UiWorld.Rect(ad, "Backdrop", x, 0, 1920, 1080).AddComponent<Panel>();
        backdrop.color = new Color(0.2f, 0.4f, 0.8f, alpha);
        backdrop.cornerRadius = radius;
        var close = world.Button(ad, "Close", 1600, 900);
        world.Step();

        var frame = UiSystem.Layout(new Vector2(1920, 1080));
        Assert.Equal(hides ? frame.IndexOf(backdrop) : 0, frame.FirstShown());
        Assert.True(frame.FirstShown() < frame.IndexOf(close));
    }
}
