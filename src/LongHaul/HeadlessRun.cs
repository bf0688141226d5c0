using LongHaul.Engine;

/// <summary>Runs the game without a window until the frame count or a quit request ends it.</summary>
internal static class HeadlessRun
{
    public static int Run(string firstScene, int? frames)
    {
        using var host = new HeadlessHost();
        var load = SceneManager.LoadSceneAsync(firstScene);
        var frame = 0;
        while ((frames == null || frame < frames) && !Application.QuitRequested)
        {
            host.Step();
            frame++;
            if (load.IsDone && load.Error != null) return 1;
        }
        if (!load.IsDone)
        {
            Log.Error($"Scene {firstScene} had not finished loading after {frame} frames.");
            return 1;
        }
        Log.Info($"Ran {frame} frames headless in {firstScene}.");
        return 0;
    }
}
