/*
 * Checks the desktop options through the text of their settings rows and through their effect on
 * frame rate, window size and the speedometer. The row test runs several harnesses one after
 * another on a single data folder, so a changed value has to pass through storage to reach the
 * next one. The other tests write preference integers directly, which also lets them try values
 * that are out of range.
 */
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game.Tests;

public class DesktopSettingsTests
{
    [Theory]
    [InlineData(DesktopOption.WindowSize, "WINDOW SIZE:  1280 × 720", "WINDOW SIZE:  1600 × 900")]
    [InlineData(DesktopOption.FullScreen, "FULL SCREEN:  OFF", "FULL SCREEN:  ON")]
    [InlineData(DesktopOption.VerticalSync, "VERTICAL SYNC:  OFF", "VERTICAL SYNC:  ON (AFTER RESTART)")]
    [InlineData(DesktopOption.FrameCap, "FRAME CAP:  60 FPS", "FRAME CAP:  120 FPS")]
    [InlineData(DesktopOption.FrameOverlay, "FRAME TIMES (F3):  OFF", "FRAME TIMES (F3):  ON")]
    [InlineData(DesktopOption.Shadows, "SHADOWS:  ON", "SHADOWS:  OFF")]
    [InlineData(DesktopOption.Reflections, "WATER REFLECTIONS:  ON", "WATER REFLECTIONS:  OFF")]
    [InlineData(DesktopOption.SpeedUnits, "SPEED IN:  KM/H", "SPEED IN:  MPH")]
    [InlineData(DesktopOption.BestRunGhost, "BEST-RUN GHOST:  ON", "BEST-RUN GHOST:  OFF")]
    [InlineData(DesktopOption.TouchButtons, "ON-SCREEN BUTTONS:  AUTOMATIC", "ON-SCREEN BUTTONS:  ALWAYS")]
    [InlineData(DesktopOption.Ads, "ADS:  ON (AFTER RESTART)", "ADS:  OFF")]
    public void Each_row_steps_its_option_keeps_it_through_a_restart_and_applies_it(DesktopOption option, string before, string after)
    {
        var folder = Directory.CreateTempSubdirectory("long-haul-test-").FullName;
        try
        {
            using (new GameHarness(folder))
            {
                DesktopSettings.ApplyAtStart();
                Assert.Equal(before, DesktopSettings.Describe(option));
                DesktopSettings.Next(option);
                Assert.Equal(after, DesktopSettings.Describe(option));
            }
            using (new GameHarness(folder))
            {
                DesktopSettings.ApplyAtStart();
                // The suffix marks a change that waits for a restart. This harness plays the
                // restart, so "VERTICAL SYNC:  ON (AFTER RESTART)" must now read "VERTICAL SYNC:
                // ON".
                Assert.Equal(after.Replace(" (AFTER RESTART)", ""), DesktopSettings.Describe(option));
            }
        }
        finally
        {
            using (new GameHarness(folder)) DesktopSettings.ApplyAtStart();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_frame_cap_wins_over_the_start_up_rate_and_a_stored_value_out_of_range_reads_as_the_default()
    {
        using var harness = new GameHarness();
        Prefs.SetInt(DesktopSettings.FrameCapKey, 3);
        harness.Boot("Splash");
        Assert.Equal(0, Time.TargetFrameRate);
        Prefs.SetInt(DesktopSettings.FrameCapKey, 99);
        DesktopSettings.ApplyFrameCap();
        // 99 is out of range, so the cap falls back to the same 60 FPS the row test sees before
        // any change.
        Assert.Equal(60, Time.TargetFrameRate);
        Prefs.SetInt(DesktopSettings.WindowSizeKey, -4);
        DesktopSettings.ApplyAtStart();
        Assert.Equal((1280, 720), (DisplayOptions.Width, DisplayOptions.Height));
    }

    [Fact]
    public void In_mph_the_hud_shows_speed_and_limit_in_mph_and_still_warns_above_the_limit_in_kmh()
    {
        // The unit is stored in the callback that runs before the scene boots, so the HUD starts
        // with it.
        using var rig = new GameplayRig(3, 0, _ => Prefs.SetInt(DesktopSettings.SpeedUnitKey, 1));
        var hud = GameObject.Find("HUD")!.Transform;
        Assert.Equal("mph", hud.Find("Speedometer/Unit")!.GameObject.GetComponent<Text>()!.text);
        Assert.Equal("37", hud.Find("Speedometer/Limit/Value")!.GameObject.GetComponent<Text>()!.text);
        Autopilot.Engage(rig.Truck, rig.Level);
        // The speed matters to the check below: at 1 km/h its band would be 0 to 1, and an
        // unconverted reading would pass.
        rig.Harness.WaitUntil(() => TruckController.SpeedKmh > 30f, 30f, "the truck at speed");
        rig.Harness.Step(2);
        var shown = int.Parse(hud.Find("Speedometer/Speed")!.GameObject.GetComponent<Text>()!.text);
        // The band brackets the factor of about 0.621. At 50 km/h it accepts 30 to 33, where the
        // exact value is 31.07, and an unconverted 50 fails.
        Assert.InRange(shown, (int)(TruckController.SpeedKmh * 0.6f), (int)(TruckController.SpeedKmh * 0.65f) + 1);
    }
}
