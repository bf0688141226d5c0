/*
 * Answers native calls by matching class and member names: callers get a handle from GetStatic or
 * CallStatic and pass it to Call, and each of the three records the call before choosing its
 * answer. Only the preferences handle has behaviour behind it. Its integers are read from disk
 * once, at construction, then live in a dictionary that putInt changes and apply writes out, so a
 * put without a later apply is not kept for the next run.
 */
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The maker's native plug-in as the desktop has it: every call is recorded (and logged), and its
/// preference store is a small file of its own in the data folder, written when "apply" is called.
/// </summary>
public sealed class DesktopNativePlugin : INativeBridge
{
    public const string PrefsFileName = "native-prefs.json";

    private readonly List<NativeCall> calls = [];
    private readonly string prefsPath;
    private readonly Dictionary<string, int> prefs;
    private readonly NativeObject activity = new(NativeClasses.Activity);
    private readonly NativeObject initializer = new(NativeClasses.Initializer);
    private readonly NativeObject preferences = new(NativeClasses.Preferences);

    public DesktopNativePlugin(string prefsPath)
    {
        this.prefsPath = prefsPath;
        prefs = ReadPrefs(prefsPath);
    }

    /// <summary>The calls made so far, oldest first.</summary>
    public IReadOnlyList<NativeCall> Calls => calls;

    public NativeObject? GetStatic(string className, string field)
    {
        Record(className, field, []);
        return className == NativeClasses.Player && field == "currentActivity" ? activity : null;
    }

    public NativeObject? CallStatic(string className, string method, params object?[] arguments)
    {
        Record(className, method, arguments);
        if (method != "getInstance") return null;
        return className switch
        {
            NativeClasses.Initializer => initializer,
            NativeClasses.Preferences => preferences,
            _ => null,
        };
    }

    public object? Call(NativeObject target, string method, params object?[] arguments)
    {
        Record(target.ClassName, method, arguments);
        if (target != preferences) return null;
        switch (method)
        {
            // The pattern needs exactly a string and an int: getInt with a long fallback, or with
            // none, lands in the default case and returns null, not a number.
            case "getInt" when arguments is [string key, int fallback]:
                return prefs.GetValueOrDefault(key, fallback);
            case "putInt" when arguments is [string key, int value]:
                prefs[key] = value;
                return null;
            case "apply":
                SavePrefs();
                return null;
            default:
                return null;
        }
    }

    private void Record(string target, string member, object?[] arguments)
    {
        var call = new NativeCall(target, member, arguments);
        calls.Add(call);
        Log.Info("Native call: " + call);
    }

    private void SavePrefs()
    {
        try
        {
            // The whole dictionary replaces the file's contents; on a failure the values stay in
            // memory, so a later apply can try again.
            AtomicFile.WriteAllText(prefsPath, JsonSerializer.Serialize(prefs));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The native preferences could not be saved: {e.Message}");
        }
    }

    private static Dictionary<string, int> ReadPrefs(string path)
    {
        try
        {
            // The empty fallback covers a file holding the JSON literal null, which deserializes
            // to null without throwing.
            if (File.Exists(path)) return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The native preferences {path} are ignored: {e.Message}");
        }
        // Reached for a missing, unreadable or malformed file; the store then starts empty, and
        // the next successful apply replaces what was there.
        return [];
    }
}
