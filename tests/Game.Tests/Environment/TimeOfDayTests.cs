/*
 * Checks how a level's time of day sets the sun, sky, fog and lamps, and how rain clouds dim the
 * sun on top of that. Two tests build a whole level through GameplayRig and read the scene and the
 * static render settings it leaves. The last one tries the dimming alone, in a ScratchWorld with
 * one light and one OvercastLight.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class TimeOfDayTests
{
    private const int LakeAtDusk = 13;

    [Fact]
    public void The_lake_at_dusk_turns_sun_sky_and_fog_and_its_storm_keeps_the_dusk()
    {
        using var rig = new GameplayRig(LakeAtDusk, 0);
        var dusk = TimeOfDayLook.Dusk;
        var sun = GameObject.Find("Environment/Sun")!.GetComponent<Light>()!;
        Assert.Equal(dusk.SunColor, sun.color);
        // For a unit direction, Y between -0.2 and -0.1 puts the sun roughly 6 to 11 degrees above
        // the horizon.
        Assert.True(sun.Direction.Y < -0.1f && sun.Direction.Y > -0.2f, $"a low sun, not {sun.Direction}");
        Assert.Equal(dusk.FogColor, RenderSettings.FogColor);
        Assert.Equal(dusk.SkyHorizon, RenderSettings.Skybox!.GetColor("_HorizonColor"));
        Assert.True(TimeOfDay.LampsLit);
        // This is the overcast cap, in force before the rain is checked; the dusk's own intensity
        // is read at the end, once the rain environment is switched off.
        Assert.Equal(0.55f, sun.intensity);
        var lamps = rig.Child("Lamps").GetComponentsInChildren<PointLight>();
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.True(l.IsActiveAndEnabled));
        var beam = Assert.Single(rig.Truck.Transform.Find(Headlights.LampsPath)!.GameObject.GetComponentsInChildren<PointLight>());
        Assert.True(beam.spotAngle > 0f && Vector3.Dot(beam.Transform.Forward, rig.Truck.Transform.Forward) > 0.9f, "the beam shines ahead");

        rig.Harness.Wait(6f);
        Assert.True(WeatherController.Instance!.isRaining);
        Assert.Equal(dusk.RainAmbientSky, RenderSettings.AmbientSkyColor);
        Assert.Equal(dusk.RainSky, WeatherController.Instance.SkyDomeCam!.GetComponent<Camera>()!.backgroundColor);
        Assert.All(WeatherController.Instance.CloudySkyDome!.GetComponentsInChildren<MeshRenderer>(true), c => Assert.Equal(dusk.Clouds, c.material!.Color));
        rig.Manager.rainEnvironment!.SetActive(false);
        Assert.Equal(dusk.SunIntensity, sun.intensity);
    }

    [Fact]
    public void A_level_without_a_time_of_day_keeps_the_scene_light_and_its_shared_sky()
    {
        // A dusk level is built and disposed first, so dusk colours left behind in the shared sky
        // would show up in the day level that follows.
        using (new GameplayRig(LakeAtDusk, 0)) { }
        using var rig = new GameplayRig(0, 0);
        Assert.False(TimeOfDay.LampsLit);
        Assert.Equal(TimeOfDayLook.Day.SkyHorizon, RenderSettings.Skybox!.GetColor("_HorizonColor"));
        Assert.Equal(TimeOfDayLook.Day.SunColor, GameObject.Find("Environment/Sun")!.GetComponent<Light>()!.color);
        // Passing true also finds inactive lights: the level has lamps that are off, while the
        // truck below has no point light at all.
        Assert.NotEmpty(rig.Child("Lamps").GetComponentsInChildren<PointLight>(true));
        Assert.Empty(rig.Child("Lamps").GetComponentsInChildren<PointLight>());
        Assert.Empty(rig.Truck.GetComponentsInChildren<PointLight>(true));
    }

    /// <summary>
    /// The expected value is the lower of the clear intensity and 0.55, so 0.95 drops to 0.55 and
    /// 0.3 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0.55f)]
    [InlineData(0.3f, 0.3f)]
    public void Rain_clouds_dim_a_bright_sun_but_never_brighten_a_dim_one(float clear, float overcast)
    {
        using var world = new ScratchWorld();
        var sun = ScratchWorld.Make("Sun").AddComponent<Light>();
        sun.intensity = clear;
        var dressing = ScratchWorld.Make("Rainy");
        // The object stays inactive until the sun is assigned, so the component is first switched
        // on with its light in place.
        dressing.SetActive(false);
        dressing.AddComponent<OvercastLight>().sun = sun;
        dressing.SetActive(true);
        Assert.Equal(overcast, sun.intensity);
        dressing.SetActive(false);
        Assert.Equal(clear, sun.intensity);
    }
}
