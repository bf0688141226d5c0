/*
 * Passes integers through the native bridge to the plug-in's store object, which the property
 * fetches and caches per bridge. SetInt only calls putInt and Save calls apply, so a group of
 * writes ends with one Save.
 */
namespace LongHaul.Game;

/// <summary>Integer values in the maker's native plug-in's own preference store.</summary>
public static class AppPreferences
{
    private static NativeObject? preferences;
    private static INativeBridge? preferencesBridge;

    /// <summary>The plug-in's preference store, fetched on first use in each run.</summary>
    public static NativeObject? appPreferences
    {
        get
        {
            var bridge = NativeBridge.Current;
            // The bridge is the cache key, so a null store is remembered too and not asked for
            // again until the bridge changes.
            if (preferencesBridge == bridge) return preferences;
            preferencesBridge = bridge;
            var activity = bridge.GetStatic(NativeClasses.Player, "currentActivity");
            preferences = bridge.CallStatic(NativeClasses.Preferences, "getInstance", activity);
            return preferences;
        }
    }

    /// <summary>
    /// The passed value comes back when there is no store or the answer is not an int.
    /// </summary>
    public static int GetInt(string key, int value)
        => appPreferences is { } store && NativeBridge.Current.Call(store, "getInt", key, value) is int stored ? stored : value;

    public static void SetInt(string key, int value)
    {
        if (appPreferences is { } store) NativeBridge.Current.Call(store, "putInt", key, value);
    }

    public static void Save()
    {
        if (appPreferences is { } store) NativeBridge.Current.Call(store, "apply");
    }
}
