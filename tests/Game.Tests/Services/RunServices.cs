using System.Diagnostics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>
/// The splash scene's run-long service objects, placed by a test into a run that starts elsewhere, and a
/// way to wait for what they do on other threads.
/// </summary>
public static class RunServices
{
    private static readonly TimeSpan RealPatience = TimeSpan.FromSeconds(20);

    /// <summary>A copy of a service prefab ("services/RemoteServices") in the running scene.</summary>
    public static GameObject Add(string prefab)
    {
        var library = ContentLibrary.Current;
        return GameObject.Instantiate(library.Prefab(prefab, library.ContextFor("prefabs/" + prefab + ".json")));
    }

    /// <summary>Adds the remote service and runs frames until it is ready, as it is once the splash is behind.</summary>
    public static void BringUpRemote(GameHarness harness)
    {
        Add("services/RemoteServices");
        RunUntil(harness, () => RemoteServices.Instance?.servicesInitialized == true, "the remote service to be ready");
    }

    /// <summary>Runs frames, with real pauses for worker threads, until the condition holds.</summary>
    public static void RunUntil(GameHarness harness, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > RealPatience) throw new TimeoutException($"Waited {RealPatience.TotalSeconds} s for {what}. Log:\n" + string.Join("\n", Log.RecentLines()));
            harness.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>The named events recorded in this run's analytics file, oldest first.</summary>
    public static IReadOnlyList<string> DesignEvents()
        => ((FileAnalytics)Analytics.Sdk).ReadAll().Where(e => e.GetProperty("type").GetString() == "design").Select(e => e.GetProperty("name").GetString()!).ToArray();
}
