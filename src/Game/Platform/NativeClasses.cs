namespace LongHaul.Game;

/// <summary>The native class names the bridge is asked for: the engine's player class and the maker's plug-in.</summary>
public static class NativeClasses
{
    public const string Player = "com.longhaul.engine.GamePlayer";
    public const string Activity = "com.longhaul.engine.GameActivity";
    public const string Initializer = "com.tarnwick.OmbraInitializer";
    public const string Preferences = "com.tarnwick.pref.AppPreferences";
}
