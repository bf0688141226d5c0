/*
 * Puts a rainy or stormy level under clouds in Awake and starts the rain itself after
 * initialWaitBeforeRain. Sunny levels and those without a controller are left alone.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A level's weather: rainy and stormy levels start under clouds and the rain begins after a wait.</summary>
public sealed class WeatherSettings : Behaviour
{
    public WeatherController? WeatherController;
    public WeatherType weatherType;
    public float initialWaitBeforeRain;

    protected override void Awake()
    {
        if (weatherType == WeatherType.Sunny || WeatherController == null) return;
        WeatherController.SetHorizonToRain();
        Invoke(nameof(ActivateWeatherChange), initialWaitBeforeRain);
        var manager = GameManager.Instance;
        // The rain is already scheduled, so a missing GameManager only skips the swap of the
        // level's dressing.
        if (!manager.IsAlive()) return;
        manager.rainEnvironment?.SetActive(true);
        manager.sunnyEnvironment?.SetActive(false);
    }

    public void ActivateWeatherChange()
    {
        if (WeatherController == null) return;
        if (weatherType == WeatherType.ThunderStorm) WeatherController.SetWeatherTo_ThunderStorm();
        else if (weatherType == WeatherType.Rain) WeatherController.SetWeatherTo_Rain();
    }
}
