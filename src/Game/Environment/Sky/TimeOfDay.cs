using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A level's time of day: when the level starts it turns the scene's sun, tints ambient light, fog, sky and
/// clouds to its preset, tells the weather which ambient to use in sun and rain, and at dusk and night
/// switches on the truck's headlights (street lamps switch themselves on, see <see cref="StreetLamps"/>). It waits for Start,
/// after the scene's own light, environment and the level's weather have set themselves up.
/// </summary>
public sealed class TimeOfDay : Behaviour
{
    public TimeOfDayPreset preset = TimeOfDayPreset.Day;
    /// <summary>The scene's sun; unset, the brightest light.</summary>
    public Light? sun;

    public TimeOfDayLook Look => TimeOfDayLook.For(preset);

    /// <summary>The time of day of the level being played, or null when it names none.</summary>
    public static TimeOfDay? Current { get; private set; }

    /// <summary>Whether street lamps and headlights are lit now.</summary>
    public static bool LampsLit => Current.IsAlive() && Current.Look.LampsLit;

    protected override void OnEnable() => Current = this;

    protected override void Start()
    {
        var look = Look;
        sun ??= Light.Sun;
        if (sun != null) TurnSun(sun, look);
        RenderSettings.AmbientSkyColor = look.AmbientSky;
        RenderSettings.AmbientGroundColor = look.AmbientGround;
        RenderSettings.FogColor = look.FogColor;
        RenderSettings.FogStartDistance = look.FogStart;
        RenderSettings.FogEndDistance = look.FogEnd;
        RenderSettings.Skybox = TintedSky(RenderSettings.Skybox, look);
        TintWeather(look);
        if (look.LampsLit && GameManager.Instance.IsAlive()) Headlights.SwitchOn(GameManager.Instance!.currentTruck);
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>Sets the sun's clear-sky light; rain clouds already up take their dimming from the new light.</summary>
    private static void TurnSun(Light sun, TimeOfDayLook look)
    {
        var manager = GameManager.Instance;
        var clouds = manager.IsAlive() && manager.rainEnvironment != null
            ? manager.rainEnvironment.GetComponentsInChildren<OvercastLight>().Where(o => o.Enabled).ToArray()
            : [];
        foreach (var overcast in clouds) overcast.Enabled = false;
        sun.Transform.Rotation = EulerAngles.ToQuaternion(new System.Numerics.Vector3(look.SunElevation, look.SunHeading, 0));
        sun.color = look.SunColor;
        sun.intensity = look.SunIntensity;
        sun.shadowStrength = look.ShadowStrength;
        foreach (var overcast in clouds) overcast.Enabled = true;
    }

    /// <summary>A copy of the scene's sky in this look's colours; the shared sky material stays as it was.</summary>
    private static Material TintedSky(Material? sky, TimeOfDayLook look)
    {
        var tinted = sky?.Clone("Sky " + look.SkyHorizon) ?? new Material("Sky") { Shader = ShaderKind.Sky };
        tinted.SetColor("_TopColor", look.SkyTop);
        tinted.SetColor("_HorizonColor", look.SkyHorizon);
        tinted.SetColor("_GroundColor", look.SkyGround);
        return tinted;
    }

    private static void TintWeather(TimeOfDayLook look)
    {
        var weather = WeatherController.Instance;
        if (!weather.IsAlive()) return;
        weather.sunnyAmbientSkyColor = look.AmbientSky;
        weather.rainAmbientSkyColor = look.RainAmbientSky;
        RenderSettings.AmbientSkyColor = weather.isRaining ? look.RainAmbientSky : look.AmbientSky;
        var rainSky = weather.SkyDomeCam?.GetComponent<Camera>();
        if (rainSky != null) rainSky.backgroundColor = look.RainSky;
        if (weather.CloudySkyDome == null) return;
        Material? clouds = null;
        foreach (var cloud in weather.CloudySkyDome.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (cloud.material == null) continue;
            clouds ??= cloud.material.Clone("Clouds " + look.Clouds);
            clouds.Color = look.Clouds;
            cloud.material = clouds;
        }
    }
}
