/*
 * Maps each desktop option to a stored integer, a live engine setting or both. ApplyAtStart pushes
 * the stored values into the display, quality and frame-rate settings; after that Next changes one
 * option at a time and Describe builds its row text. Options with several values are stored as an
 * index into an array here and go through Index and Step, while the others are stored as 0 or 1. A
 * new option needs a case in both Describe and Next.
 */
using System.Globalization;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The desktop settings, kept in the progress store like every other setting: each row of the settings
/// screens steps its option to the next value, stores it and applies it at once where the window allows
/// (vertical sync takes effect at the next start, and its row says so).
/// </summary>
public static class DesktopSettings
{
    /// <summary>
    /// These names are the saved form of the settings: renaming one makes the stored choice
    /// unreachable and the option falls back to its default.
    /// </summary>
    public const string WindowSizeKey = "windowSize";
    public const string FullScreenKey = "fullScreen";
    public const string VerticalSyncKey = "verticalSync";
    public const string FrameCapKey = "frameCap";
    public const string FrameOverlayKey = "frameOverlay";
    public const string ShadowsKey = "shadows";
    public const string ReflectionsKey = "reflections";
    public const string SpeedUnitKey = "speedInMph";
    /// <summary>
    /// Speeds arrive in km/h and are converted only for display: 100 km/h becomes 62.1371 and shows
    /// as 62 mph.
    /// </summary>
    private const float MilesPerKilometre = 0.621371f;

    /// <summary>
    /// The store holds a position in this array, not a size, so reordering or inserting entries
    /// changes what saved settings mean; append new sizes at the end. The same holds for the frame
    /// caps and touch-button modes.
    /// </summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];
    /// <summary>Frames a second the game may draw; 0 draws as fast as it can.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];
    /// <summary>
    /// An index, not a rate: position 1 of FrameCaps is 60 frames a second.
    /// </summary>
    private const int DefaultFrameCap = 1;
    private static readonly string[] TouchButtonModes = ["AUTOMATIC", "ALWAYS", "NEVER"];

    /// <summary>
    /// Read from the store on every use, so a change of unit shows the next time a speed is drawn
    /// and Next has nothing to apply.
    /// </summary>
    public static bool Mph => Prefs.GetInt(SpeedUnitKey) == 1;

    /// <summary>A speed in the player's unit.</summary>
    public static int ShownSpeed(float kmh) => (int)MathF.Round(Mph ? kmh * MilesPerKilometre : kmh);

    public static string SpeedUnit => Mph ? "mph" : "km/h";

    /// <summary>Everything the window reads when it opens (size, full screen, vertical sync) and the rest.</summary>
    public static void ApplyAtStart()
    {
        // Within this class the live vertical-sync value is set only here. Describe compares it
        // with the stored one, and a difference is what adds the restart note to the row.
        DisplayOptions.VerticalSync = Prefs.GetInt(VerticalSyncKey) == 1;
        var (width, height) = WindowSizes[Index(WindowSizeKey, WindowSizes.Length, 0)];
        DisplayOptions.SetWindowSize(width, height);
        DisplayOptions.FullScreen = Prefs.GetInt(FullScreenKey) == 1;
        DisplayOptions.FrameOverlay = Prefs.GetInt(FrameOverlayKey) == 1;
        // Shadows and reflections pass 1 as their default, so both are on until the player turns
        // them off.
        QualitySettings.ShadowsEnabled = Prefs.GetInt(ShadowsKey, 1) == 1;
        QualitySettings.ReflectionsEnabled = Prefs.GetInt(ReflectionsKey, 1) == 1;
        ApplyFrameCap();
    }

    /// <summary>
    /// Also called by Next after a step, so the stored index must be written before this runs.
    /// </summary>
    public static void ApplyFrameCap() => Time.TargetFrameRate = FrameCaps[Index(FrameCapKey, FrameCaps.Length, DefaultFrameCap)];

    /// <summary>The row's text: the option's name and its value.</summary>
    public static string Describe(DesktopOption option) => option switch
    {
        DesktopOption.WindowSize => Row("WINDOW SIZE", Size(WindowSizes[Index(WindowSizeKey, WindowSizes.Length, 0)])),
        DesktopOption.FullScreen => Row("FULL SCREEN", OnOff(DisplayOptions.FullScreen)),
        DesktopOption.VerticalSync => Row("VERTICAL SYNC", OnOff(Prefs.GetInt(VerticalSyncKey) == 1)
            + (Prefs.GetInt(VerticalSyncKey) == 1 != DisplayOptions.VerticalSync ? " (AFTER RESTART)" : "")),
        DesktopOption.FrameCap => Row("FRAME CAP", FrameCaps[Index(FrameCapKey, FrameCaps.Length, DefaultFrameCap)] is var cap and > 0
            ? cap.ToString(CultureInfo.InvariantCulture) + " FPS" : "UNLIMITED"),
        DesktopOption.FrameOverlay => Row("FRAME TIMES (F3)", OnOff(DisplayOptions.FrameOverlay)),
        DesktopOption.Shadows => Row("SHADOWS", OnOff(QualitySettings.ShadowsEnabled)),
        DesktopOption.Reflections => Row("WATER REFLECTIONS", OnOff(QualitySettings.ReflectionsEnabled)),
        DesktopOption.SpeedUnits => Row("SPEED IN", Mph ? "MPH" : "KM/H"),
        DesktopOption.BestRunGhost => Row("BEST-RUN GHOST", OnOff(Prefs.GetInt(BestRunGhost.ShowGhostKey, 1) == 1)),
        DesktopOption.TouchButtons => Row("ON-SCREEN BUTTONS", TouchButtonModes[Index(TouchControlsVisibility.SettingKey, TouchButtonModes.Length, 0)]),
        DesktopOption.Ads => Row("ADS", OnOff(Prefs.GetInt(AdsSettings.PlayerOffKey) == 0)
            + (Prefs.GetInt(AdsSettings.PlayerOffKey) == 0 != AdsManager.Insatance.IsAlive() ? " (AFTER RESTART)" : "")),
        _ => "",
    };

    /// <summary>Steps the option to its next value, keeps it and applies it.</summary>
    public static void Next(DesktopOption option)
    {
        switch (option)
        {
            case DesktopOption.WindowSize:
                var size = Step(WindowSizeKey, WindowSizes.Length, 0);
                DisplayOptions.SetWindowSize(WindowSizes[size].Width, WindowSizes[size].Height);
                break;
            case DesktopOption.FullScreen:
                // The flip starts from the live value, which is also what Describe shows, and then
                // stores the result. Starting from the stored value could make a press appear to
                // do nothing if the two had drifted apart. The overlay, shadows and reflections
                // work the same way.
                DisplayOptions.FullScreen = !DisplayOptions.FullScreen;
                Prefs.SetInt(FullScreenKey, DisplayOptions.FullScreen ? 1 : 0);
                break;
            case DesktopOption.VerticalSync:
                // Only the stored value changes; the live one stays as it was at start. Pressing
                // twice therefore brings the two back into agreement and the restart note
                // disappears.
                Prefs.SetInt(VerticalSyncKey, Prefs.GetInt(VerticalSyncKey) == 1 ? 0 : 1);
                break;
            case DesktopOption.FrameCap:
                Step(FrameCapKey, FrameCaps.Length, DefaultFrameCap);
                ApplyFrameCap();
                break;
            case DesktopOption.FrameOverlay:
                DisplayOptions.FrameOverlay = !DisplayOptions.FrameOverlay;
                Prefs.SetInt(FrameOverlayKey, DisplayOptions.FrameOverlay ? 1 : 0);
                break;
            case DesktopOption.Shadows:
                QualitySettings.ShadowsEnabled = !QualitySettings.ShadowsEnabled;
                Prefs.SetInt(ShadowsKey, QualitySettings.ShadowsEnabled ? 1 : 0);
                break;
            case DesktopOption.Reflections:
                QualitySettings.ReflectionsEnabled = !QualitySettings.ReflectionsEnabled;
                Prefs.SetInt(ReflectionsKey, QualitySettings.ReflectionsEnabled ? 1 : 0);
                break;
            case DesktopOption.SpeedUnits:
                Prefs.SetInt(SpeedUnitKey, Mph ? 0 : 1);
                break;
            case DesktopOption.BestRunGhost:
                // The default of 1 must match the one in Describe, or the first press on a fresh
                // install would store the state already shown.
                Prefs.SetInt(BestRunGhost.ShowGhostKey, Prefs.GetInt(BestRunGhost.ShowGhostKey, 1) == 1 ? 0 : 1);
                break;
            case DesktopOption.TouchButtons:
                Step(TouchControlsVisibility.SettingKey, TouchButtonModes.Length, 0);
                break;
            case DesktopOption.Ads:
                // The key records that ads are off, so the sense is inverted: 0 means ads are on,
                // and any other value steps back to 0.
                Prefs.SetInt(AdsSettings.PlayerOffKey, Prefs.GetInt(AdsSettings.PlayerOffKey) == 0 ? 1 : 0);
                break;
        }
    }

    // A stored index out of range (an older or edited file) reads as the default.
    private static int Index(string key, int count, int fallback)
    {
        // With four frame caps, a stored 7 or -1 gives the fallback 1, so callers can index their
        // array without a further check, provided the fallback itself is in range.
        var value = Prefs.GetInt(key, fallback);
        return value >= 0 && value < count ? value : fallback;
    }

    private static int Step(string key, int count, int fallback)
    {
        // Wraps from the last entry to the first: with four frame caps, 3 steps to 0. An
        // out-of-range 7 counts as the fallback 1 and steps to 2, so the stored value is valid
        // again after one press.
        var next = (Index(key, count, fallback) + 1) % count;
        Prefs.SetInt(key, next);
        return next;
    }

    private static string Row(string name, string value) => name + ":  " + value;
    private static string OnOff(bool on) => on ? "ON" : "OFF";
    /// <summary>
    /// The invariant culture keeps the digits the same whatever the system's language.
    /// </summary>
    private static string Size((int Width, int Height) size) => string.Create(CultureInfo.InvariantCulture, $"{size.Width} × {size.Height}");
}
