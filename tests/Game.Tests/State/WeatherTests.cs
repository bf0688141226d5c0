/*
 * Compares the scene's weather in a sunny, a rainy and a stormy level, chosen by level index, and
 * checks the single controller instance and the rain object's placement. The tests read the active
 * state of the weather objects through one helper, then step the harness past the moment the rain
 * is due.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class WeatherTests
{
    /// <summary>
    /// Gathers three states from the weather controller and one from the game manager, so one
    /// assertion covers the combination and shows which part differs.
    /// </summary>
    private static (bool Rain, bool Bolts, bool Dome, bool Rainy) Look()
    {
        var weather = WeatherController.Instance!;
        var manager = GameManager.Instance!;
        return (weather.Weather_Rain!.ActiveSelf, weather.ThunderBolts!.ActiveSelf, weather.CloudySkyDome!.ActiveSelf, manager.rainEnvironment!.ActiveSelf);
    }

    [Fact]
    public void A_sunny_level_leaves_the_weather_alone()
    {
        using var rig = new GameplayRig(0, 0);
        rig.Harness.Wait(2f);
        Assert.Equal((false, false, false, false), Look());
        Assert.False(WeatherController.Instance!.isRaining);
        Assert.True(rig.Manager.sunnyEnvironment!.ActiveSelf);
        Assert.Equal(0.95f, GameObject.Find("Environment/Sun")!.GetComponent<Light>()!.intensity);
    }

    [Fact]
    public void A_rainy_level_starts_cloudy_and_the_rain_begins_after_its_wait_without_bolts()
    {
        using var rig = new GameplayRig(1, 0);
        Assert.Equal((false, false, true, true), Look());
        // The flag is already true while the rain object is still inactive: it tells that the
        // level is rainy, not that rain is falling yet.
        Assert.True(WeatherController.Instance!.isRaining);
        Assert.Equal(CameraClearFlags.DepthOnly, WeatherController.Instance.mainCamera!.clearFlags);
        Assert.Equal(0.55f, GameObject.Find("Environment/Sun")!.GetComponent<Light>()!.intensity);
        // Together the two waits bracket the start of the rain, which must come between 19.5 and
        // 20.5 seconds.
        rig.Harness.Wait(19.5f);
        Assert.False(Look().Rain);
        rig.Harness.Wait(1f);
        Assert.Equal((true, false, true, true), Look());
    }

    [Fact]
    public void A_storm_brings_rain_bolts_and_lightning_with_thunder()
    {
        using var rig = new GameplayRig(4, 0);
        rig.Harness.Wait(15.5f);
        Assert.Equal((true, true, true, true), Look());
        var lightning = WeatherController.Instance!.LightningControl!;
        var thunder = lightning.Thunder_AS!;
        // Stays null until a clap has been played, so the volume is read only after one.
        rig.Harness.WaitUntil(() => thunder.LastOneShot != null, 30f, "a thunder clap");
        Assert.InRange(lightning.thunder_Volume, lightning.thunder_Volume_Lower, lightning.thunder_Volume_Upper);
        Assert.Empty(rig.Harness.Runtime.Faults);
    }

    [Fact]
    public void A_second_controller_does_not_replace_the_first_and_rain_keeps_its_pose_when_parented()
    {
        using var rig = new GameplayRig(1, 0);
        var first = WeatherController.Instance;
        new GameObject("Another").AddComponent<WeatherController>();
        Assert.Same(first, WeatherController.Instance);

        var rain = first!.Weather_Rain!.Transform;
        var before = rain.Position;
        // Changing the parent must keep the world position. The next call is the one that moves
        // the rain onto the camera.
        first.SwitchRainParentToMainCamera();
        Assert.True(System.Numerics.Vector3.Distance(before, rain.Position) < 1e-3f);
        first.RainPositionToMainCamera();
        var camera = rig.Manager.chaseCamera!.Transform.GetChild(0).GetChild(0);
        Assert.Same(camera, rain.Parent);
        Assert.True(System.Numerics.Vector3.Distance(camera.Position, rain.Position) < 1e-3f);
    }
}
