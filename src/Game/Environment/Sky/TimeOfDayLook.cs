using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The light of one time of day: where the sun stands and its colour, the ambient light, fog and sky,
/// the rain sky behind the clouds, and whether lamps and headlights are lit.
/// </summary>
public sealed record TimeOfDayLook
{
    /// <summary>Degrees above the horizon the light comes from.</summary>
    public required float SunElevation { get; init; }
    /// <summary>Compass heading the light shines towards, in degrees about the vertical.</summary>
    public required float SunHeading { get; init; }
    public required Color SunColor { get; init; }
    public required float SunIntensity { get; init; }
    public required float ShadowStrength { get; init; }
    public required Color AmbientSky { get; init; }
    public required Color AmbientGround { get; init; }
    /// <summary>Ambient from above while it rains.</summary>
    public required Color RainAmbientSky { get; init; }
    public required Color FogColor { get; init; }
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color SkyGround { get; init; }
    /// <summary>What shows behind the clouds while it rains.</summary>
    public required Color RainSky { get; init; }
    /// <summary>The clouds' own colour.</summary>
    public required Color Clouds { get; init; }
    public required bool LampsLit { get; init; }

    private static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : throw new FormatException(text);

    public static TimeOfDayLook For(TimeOfDayPreset preset) => preset switch
    {
        TimeOfDayPreset.Dawn => Dawn,
        TimeOfDayPreset.Dusk => Dusk,
        TimeOfDayPreset.Night => Night,
        _ => Day,
    };

    /// <summary>The gameplay scene's own light: levels that name no time of day look like this.</summary>
    public static readonly TimeOfDayLook Day = new()
    {
        SunElevation = 45, SunHeading = 320, SunColor = Hex("#fff4e0"), SunIntensity = 0.95f, ShadowStrength = 0.6f,
        AmbientSky = Hex("#8d9fb8"), AmbientGround = Hex("#6b6655"), RainAmbientSky = Hex("#5d6674"),
        FogColor = Hex("#cfe3f3"), FogStart = 160, FogEnd = 650,
        SkyTop = Hex("#2f74d6"), SkyHorizon = Hex("#cfe6f6"), SkyGround = Hex("#a9c0b0"),
        RainSky = Hex("#6b7480"), Clouds = Color.White, LampsLit = false,
    };

    // A low sun from the east: long shadows, warm light, a pale rose haze.
    public static readonly TimeOfDayLook Dawn = new()
    {
        SunElevation = 14, SunHeading = 250, SunColor = Hex("#ffc9a0"), SunIntensity = 0.8f, ShadowStrength = 0.5f,
        AmbientSky = Hex("#8e92b4"), AmbientGround = Hex("#5f5752"), RainAmbientSky = Hex("#58596c"),
        FogColor = Hex("#e8cbbc"), FogStart = 120, FogEnd = 560,
        SkyTop = Hex("#5478b8"), SkyHorizon = Hex("#f4c3a4"), SkyGround = Hex("#a89488"),
        RainSky = Hex("#6e6a78"), Clouds = Hex("#f2d2c4"), LampsLit = false,
    };

    // The sun just above the western hills: orange light, violet shadows; lamps come on.
    public static readonly TimeOfDayLook Dusk = new()
    {
        SunElevation = 8, SunHeading = 80, SunColor = Hex("#ff9656"), SunIntensity = 0.75f, ShadowStrength = 0.45f,
        AmbientSky = Hex("#6c6994"), AmbientGround = Hex("#4c4248"), RainAmbientSky = Hex("#4a4860"),
        FogColor = Hex("#b98479"), FogStart = 100, FogEnd = 520,
        SkyTop = Hex("#2a3674"), SkyHorizon = Hex("#ee8a5c"), SkyGround = Hex("#6a5656"),
        RainSky = Hex("#4e4658"), Clouds = Hex("#c29a9a"), LampsLit = true,
    };

    // Moonlight: a dim blue key light, dark fog close in; the road is lit by lamps and headlights.
    public static readonly TimeOfDayLook Night = new()
    {
        SunElevation = 38, SunHeading = 200, SunColor = Hex("#9fb2e0"), SunIntensity = 0.3f, ShadowStrength = 0.35f,
        AmbientSky = Hex("#2c3550"), AmbientGround = Hex("#1c1d24"), RainAmbientSky = Hex("#22283a"),
        FogColor = Hex("#121826"), FogStart = 70, FogEnd = 420,
        SkyTop = Hex("#04070f"), SkyHorizon = Hex("#1b2540"), SkyGround = Hex("#0b0d13"),
        RainSky = Hex("#161a24"), Clouds = Hex("#3a4252"), LampsLit = true,
    };
}
