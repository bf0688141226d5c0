/*
 * Times the loading of a generated scene through the same content classes that read a scene
 * folder. WriteScene writes the JSON once into a uniquely named temporary folder, and DeleteScene
 * removes that folder at the end. Around each iteration a new runtime is made over the folder and
 * shut down again, outside the measured time, so no load starts with the previous one's objects.
 */
using BenchmarkDotNet.Attributes;

namespace LongHaul.Engine.Benchmarks;

/// <summary>Loading a content scene of 10,000 objects, from the JSON file to running objects.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmark
{
    private string folder = "";
    private Runtime runtime = null!;

    public sealed class Marker : Behaviour
    {
        public int index;
        public float weight;
        public Transform? next;
    }

    [GlobalSetup]
    public void WriteScene()
    {
        Log.EchoToConsole = false;
        folder = Path.Combine(Path.GetTempPath(), "long-haul-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        // The using declaration flushes and closes the file when the method returns, before any
        // iteration reads it.
        using var writer = new StreamWriter(Path.Combine(folder, "scenes", "Big.json"));
        writer.Write("{ \"objects\": [");
        // 1,000 roots with 9 children each: a level's worth of props under their groups.
        for (var root = 0; root < 1_000; root++)
        {
            if (root > 0) writer.Write(',');
            writer.Write($"{{ \"name\": \"Group{root}\", \"position\": [{root}, 0, 0], \"children\": [");
            for (var child = 0; child < 9; child++)
            {
                if (child > 0) writer.Write(',');
                // Child 3 of root 7 gets position [0, 3, 1], rotation [0, 30, 0] and a next
                // reference naming Group7, its own parent, so loading also has to turn names into
                // Transform references.
                writer.Write($"{{ \"name\": \"Prop{child}\", \"position\": [0, {child}, 1], \"rotation\": [0, {child * 10}, 0], \"tag\": \"Prop\", " +
                             $"\"components\": [ {{ \"type\": \"Marker\", \"index\": {child}, \"weight\": 0.5, \"next\": \"Group{root}\" }} ] }}");
            }
            writer.Write("] }");
        }
        writer.Write("] }");
    }

    [IterationSetup]
    public void NewRuntime() => runtime = new Runtime(new ContentSceneSource(new ContentLibrary(folder)));

    [IterationCleanup]
    public void EndRuntime() => runtime.Shutdown();

    [GlobalCleanup]
    public void DeleteScene() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The tick is part of the measured load, and the root count is read only after it; returning
    /// the count keeps the result in use.
    /// </summary>
    [Benchmark]
    public int LoadTenThousandObjects()
    {
        SceneManager.LoadScene("Big");
        runtime.Tick(1f / 60f);
        return runtime.ActiveScene.RootObjects.Count;
    }
}
