/*
 * Plays one level in a real window and turns its frames into a LevelResult. Run opens the level
 * with the autopilot on, lets a warm-up pass, then times frames for the requested seconds while
 * summing the engine's own per-frame statistics. Unless it is capped or told not to, it then
 * freezes game time and compares the engine's frame with a bare drawing loop. Shot uses the same
 * opening without the autopilot to save a picture of the start.
 */
using System.Diagnostics;
using LongHaul.Engine;
using LongHaul.Game;
using LongHaul.Rendering.Benchmarks;

namespace LongHaul.Levels.Benchmarks;

/// <summary>One level at one graphics level in its own window: the autopilot's drive, then the parked comparison.</summary>
internal static class LevelRun
{
    private const float WarmUpSeconds = 4f;
    private const int ParkedRounds = 4;
    private const int ParkedFrames = 60;
    // The game's own cap at its default settings.
    private const int CappedRate = 60;

    /// <summary>
    /// The seconds must be above zero: with no measured frame there is no sample to take
    /// percentiles from.
    /// </summary>
    public static LevelResult Run(int level, int quality, float seconds, int truck, bool withBare, bool capped)
    {
        using var host = Open(level, quality, truck, autopilot: true);
        if (capped) Time.TargetFrameRate = CappedRate;
        void Frame()
        {
            // The offer is claimed as soon as it shows, so the drive carries on instead of waiting
            // at it.
            host.Frame();
            if (FreeModeController.Instance is { IsOffering: true } offer) offer.OnClaimCoinsClicked();
        }
        // Frames up to this moment are run but not recorded, which keeps start-up costs out of the
        // percentiles.
        var warmUpEnd = Time.UnscaledTime + WarmUpSeconds;
        while (Time.UnscaledTime < warmUpEnd) Frame();

        var process = Process.GetCurrentProcess();
        var times = new List<double>(8192);
        double drawCalls = 0, update = 0, physics = 0, render = 0, present = 0;
        var cpuBefore = process.TotalProcessorTime;
        var end = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < end)
        {
            // The clock covers the whole Frame call, while the sums below come from FrameStats,
            // read after each frame because they describe a single frame.
            var begin = Stopwatch.GetTimestamp();
            Frame();
            times.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
            drawCalls += FrameStats.DrawCalls;
            update += FrameStats.UpdateMilliseconds;
            physics += FrameStats.PhysicsMilliseconds;
            render += FrameStats.RenderMilliseconds;
            present += FrameStats.PresentMilliseconds;
        }
        // Process keeps the values it has read, so without this refresh the memory figure could be
        // an old one.
        process.Refresh();
        // Processor time covers every thread of the process, so this can exceed the wall time of a
        // frame.
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / times.Count;
        var resident = process.WorkingSet64 / (1024.0 * 1024.0);

        var stages = (drawCalls / times.Count, update / times.Count, physics / times.Count, render / times.Count, present / times.Count);
        // The two zeros mark the parked comparison as not run, and Summary then leaves it out.
        if (!withBare || capped) return Result(level, quality, times, cpu, resident, stages, 0, 0);
        // Parked, the game's frame and a bare loop of the same meshes alternate, so both see the same machine.
        Time.TimeScale = 0f;
        var camera = Camera.Main ?? throw new InvalidOperationException("The level has no main camera.");
        // Declared after host, so it is disposed first, while the host still exists.
        using var bare = new BareLoop();
        double engineParked = 0, bareParked = 0;
        for (var round = 0; round < ParkedRounds; round++)
        {
            // Calls host.Frame directly, so the coin check is not timed. Each side gets 4 × 60 =
            // 240 frames in alternating blocks of 60.
            for (var i = 0; i < ParkedFrames; i++) engineParked += Timed(host.Frame);
            for (var i = 0; i < ParkedFrames; i++) bareParked += Timed(() => bare.Frame(camera));
        }
        var parkedFrames = ParkedRounds * ParkedFrames;

        return Result(level, quality, times, cpu, resident, stages, engineParked / parkedFrames, bareParked / parkedFrames);
    }

    /// <summary>The level in a window at the graphics level, loaded and running uncapped.</summary>
    private static WindowHost Open(int level, int quality, int truck, bool autopilot) =>
        LongHaul.Benchmarks.BenchWindow.Open("Gameplay", () =>
        {
            QualitySettings.Level = quality;
            StaticVariables.levelNo = level;
            StaticVariables.truckID = truck;
            // The truck goes into both the static field and the saved preference, so the two agree
            // on which one is driven.
            Prefs.SetInt(StaticVariables.currentTruckPrefs, truck);
            Autopilot.enabledForRun = autopilot;
        });

    /// <summary>
    /// Reduces the frame times to percentiles and a mean. Present is the fifth stage here but the
    /// last figure of LevelResult, after the two parked ones, so the arguments must keep that
    /// order.
    /// </summary>
    private static LevelResult Result(int level, int quality, List<double> times, double cpu, double resident,
        (double DrawCalls, double Update, double Physics, double Render, double Present) stages, double engineParked, double bareParked)
    {
        var sorted = times.Order().ToArray();
        // Picks a sample by rank without interpolating: with 200 frames, 0.5 reads index 100. The
        // Min keeps a p of 1 at the last index, 199 instead of 200.
        double At(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        return new LevelResult(level, quality, times.Count, At(0.5), At(0.95), At(0.99), times.Average(), cpu, resident,
            stages.DrawCalls, stages.Update, stages.Physics, stages.Render, engineParked, bareParked, stages.Present);
    }

    /// <summary>The level's start with the truck parked, once the chase camera has settled, saved as a PNG.</summary>
    public static void Shot(int level, int quality, int truck, string path)
    {
        using var host = Open(level, quality, truck, autopilot: false);
        // The objective panel comes a second into the level; OK it as a player would, then let the camera settle.
        RunFor(host, 2f);
        var objectives = GameObject.Find("Overlay/Objectives");
        // Hides each child panel, so this works whichever objective panel the level uses; a level
        // without the Objectives object skips it.
        if (objectives != null)
            foreach (var panel in objectives.Transform.Children) panel.GameObject.SetActive(false);
        GamePlayMenuController.Instance?.OnObjectiveOkClick();
        RunFor(host, 3f);
        host.RequestScreenshot(path);
        // The request needs a frame to be carried out, so the success flag is read only after this
        // one.
        host.Frame();
        if (!host.LastScreenshotSaved) throw new InvalidOperationException($"The screenshot {path} was not saved.");
    }

    /// <summary>
    /// Runs frames until the unscaled clock has advanced by the given seconds, so the number of
    /// frames depends on the machine's speed.
    /// </summary>
    private static void RunFor(WindowHost host, float seconds)
    {
        var end = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < end) host.Frame();
    }

    private static double Timed(Action frame)
    {
        var begin = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
    }
}
