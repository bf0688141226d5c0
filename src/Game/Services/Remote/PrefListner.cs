using LongHaul.Engine;
using LongHaul.Game;

namespace Tarnwick;

/// <summary>
/// Tells the maker's native plug-in which scene is on screen, after every scene load, and passes it a
/// handler and a wait time. The bridge is set up on first use in each run.
/// </summary>
public static class PrefListner
{
    private const string SavedStatisticsKey = "isSavedStatistis";
    // The plug-in's two level arguments; the game never fills them.
    private const string NoLevel = "-2";

    public static string appId = "1";
    public static NativeObject? nativeInitializer;
    public static NativeObject? mActivity;

    private static INativeBridge? initializedFor;

    private static INativeBridge Bridge
    {
        get
        {
            var bridge = NativeBridge.Current;
            if (initializedFor != bridge) Initialize(bridge);
            return bridge;
        }
    }

    public static void StartListening()
    {
        // The scene on screen now is reported here, not again when its own load completes.
        var current = SceneManager.ActiveScene;
        ReportScene();
        SceneManager.SceneLoaded += loaded =>
        {
            if (loaded != current) ReportScene();
        };
    }

    public static void SetHandler()
    {
        var bridge = Bridge;
        if (nativeInitializer != null) bridge.Call(nativeInitializer, "SetHandler", mActivity);
    }

    public static void UpdateWaitTime(long waitTime)
    {
        var bridge = Bridge;
        if (nativeInitializer != null) bridge.Call(nativeInitializer, "updateWaitTime", waitTime);
    }

    private static void ReportScene()
    {
        var bridge = Bridge;
        if (nativeInitializer != null) bridge.Call(nativeInitializer, "CurrentLoadedScene", mActivity, SceneManager.ActiveScene.Name, NoLevel, NoLevel);
    }

    private static void Initialize(INativeBridge bridge)
    {
        initializedFor = bridge;
        appId = "1";
        mActivity = bridge.GetStatic(NativeClasses.Player, "currentActivity");
        nativeInitializer = bridge.CallStatic(NativeClasses.Initializer, "getInstance", mActivity);
        if (AppPreferences.GetInt(SavedStatisticsKey, 0) != 0) return;
        AppPreferences.SetInt(SavedStatisticsKey, 1);
        AppPreferences.Save();
    }
}
