/*
 * Tells WeatherSettings whether to bring no rain, rain, or rain with thunder.
 */
namespace LongHaul.Game;

public enum WeatherType
{
    Sunny = 0,
    Rain = 1,
    ThunderStorm = 2,
}
