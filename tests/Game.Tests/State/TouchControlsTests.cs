/*
 * Checks when the on-screen drive buttons are visible and usable, read from the canvas group
 * around them. By default a held key hides them and pointer movement brings them back, while a
 * stored setting can pin either state.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class TouchControlsTests
{
    private static CanvasGroup RaceGroup => GameObject.Find("HUD")!.Transform.Find("DriveControls/Race")!.GameObject.GetComponent<CanvasGroup>()!;

    [Fact]
    public void Keys_hide_the_drive_buttons_the_pointer_brings_them_back_and_the_pause_button_stays()
    {
        using var rig = new GameplayRig(0, 0);
        rig.Harness.Wait(1.5f).Click("Overlay/Objectives/Level 1/OK").Step(2);
        Assert.Equal((1f, true), (RaceGroup.alpha, RaceGroup.interactable));

        rig.Harness.Hold(Key.W, 1f);
        Assert.Equal((0f, false), (RaceGroup.alpha, RaceGroup.interactable));
        // Pause sits beside the Race group and has no canvas group of its own, so fading Race does
        // not touch it.
        Assert.Null(GameObject.Find("HUD")!.Transform.Find("DriveControls/Pause")!.GameObject.GetComponent<CanvasGroup>());

        // Two different points are needed to make a movement. The buttons accept input at once,
        // but full opacity is only expected half a second later.
        rig.Harness.PointTo(new Vector2(400, 300)).Step().PointTo(new Vector2(600, 400)).Step();
        Assert.True(RaceGroup.interactable);
        rig.Harness.Wait(0.5f);
        Assert.Equal(1f, RaceGroup.alpha);
    }

    [Theory]
    [InlineData(TouchControlsVisibility.Always, true)]
    [InlineData(TouchControlsVisibility.Never, false)]
    public void The_setting_can_keep_the_buttons_shown_or_hidden_whatever_drives(int setting, bool shown)
    {
        using var rig = new GameplayRig(0, 0, _ => Prefs.SetInt(TouchControlsVisibility.SettingKey, setting));
        rig.Harness.Hold(Key.W, 0.5f).PointTo(new Vector2(400, 300)).Step().PointTo(new Vector2(600, 400)).Wait(0.5f);
        Assert.Equal(shown, RaceGroup.interactable);
        Assert.Equal(shown ? 1f : 0f, RaceGroup.alpha);
    }
}
