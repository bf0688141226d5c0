/*
 * Plays the scripted run from the splash screen through a won first level to the mode screen, then
 * checks its log, events, saved progress and cash. The static autopilot switch must be on before
 * the game boots, and it goes off again in the finally block, after the harness is disposed, so
 * later tests are not driven by the script.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class AutoplayRunTests
{
    [Fact]
    public void The_scripted_run_goes_from_the_splash_through_a_won_level_back_to_the_mode_screen()
    {
        Autopilot.enabledForRun = true;
        try
        {
            using var harness = new GameHarness();
            harness.Boot("Splash");
            // The script ends by asking the application to quit, and that request is the signal
            // awaited here, for at most 400 seconds.
            harness.WaitUntil(() => Application.QuitRequested, 400f, "the scripted run to end");

            Assert.True(harness.Logged("Autoplay clicks Showroom/TruckSelectionUI/Select."));
            Assert.True(harness.Logged("Autoplay presses Overlay/Objectives/Level 1/OK."));
            Assert.Contains("CareerMode_Complete_1", RunServices.DesignEvents());
            Assert.True(harness.Logged("Autoplay finished: Canvas/ModeSelection is on the screen."));
            Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
            Assert.Equal(2, Prefs.GetInt("careerLevelPrefs"));
            Assert.True(Prefs.GetInt("cashPrefs") >= 1000);
            Assert.Empty(harness.Runtime.Faults);
        }
        finally
        {
            Autopilot.enabledForRun = false;
        }
    }
}
