using LongHaul.Engine;

namespace LongHaul.Benchmarks;

/// <summary>The real game in a 1280×720 window on a throwaway data folder, for the benchmarks that time frames.</summary>
internal static class BenchWindow
{
    /// <summary>
    /// Opens the window, loads <paramref name="scene"/> and lets frames run unpaced. <paramref name="beforeOpen"/>
    /// runs once the fresh progress store exists, for choices the scene reads from it when it starts.
    /// </summary>
    public static WindowHost Open(string scene, Action? beforeOpen = null)
    {
        NativeHeap.Configure();
        Log.EchoToConsole = false;
        var content = ContentLibrary.Current;
        DataFolder.Path = Directory.CreateTempSubdirectory("long-haul-bench-").FullName;
        Prefs.Store = new PrefsStore(DataFolder.File("prefs.json"));
        Settings.Current = Settings.Load(content, DataFolder.File("settings.json"));
        beforeOpen?.Invoke();
        var host = new WindowHost(content);
        var load = SceneManager.LoadSceneAsync(scene);
        while (!load.IsDone) host.Frame();
        if (load.Error != null) throw new InvalidOperationException(load.Error);
        // 0 lets raylib run frames back to back instead of pacing them.
        Time.TargetFrameRate = 0;
        return host;
    }
}
