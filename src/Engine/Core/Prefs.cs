namespace LongHaul.Engine;

/// <summary>The game's progress store, reachable from every component as the engine's one preference store.</summary>
public static class Prefs
{
    private static PrefsStore? store;

    /// <summary>The store in use; opened in the data folder on first use unless the host or a test set another.</summary>
    public static PrefsStore Store
    {
        get => store ??= new PrefsStore(DataFolder.File("prefs.json"));
        set => store = value;
    }

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float fallback = 0f) => Store.GetFloat(key, fallback);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
}
