using System.Diagnostics;
using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// Picks the graphics level at the first start: a test yard (a ground, rows of boxes, a sun with shadows)
/// drawn for a few frames, uncapped, at the level that would be chosen, in the window that just opened. A
/// level is taken when the test's frame fits inside its budget, which leaves a real level room for 60 frames
/// a second; a software renderer never gets multisampling, whose four samples a pixel cost it more than
/// everything else the frame draws.
/// </summary>
public static class QualityProbe
{
    private const int WarmUpFrames = 3;
    private const int MeasuredFrames = 10;
    /// <summary>
    /// The test frame's budget at the high levels and at medium, in milliseconds. Career level 1 takes about
    /// 1.25 times the test's frame at either level (measured side by side on a software renderer), so a level
    /// taken keeps about 14 ms a frame: 60 frames a second with room.
    /// </summary>
    public const double HighBudget = 11;
    public const double MediumBudget = 11;

    /// <summary>The level for a renderer that drew the test in <paramref name="highMs"/> at the high level and <paramref name="mediumMs"/> at medium (null when not measured).</summary>
    public static int LevelFor(bool software, double highMs, double? mediumMs)
    {
        if (highMs <= HighBudget) return software ? QualitySettings.HighFiltered : QualitySettings.High;
        return mediumMs is { } medium && medium <= MediumBudget ? QualitySettings.Medium : QualitySettings.Low;
    }

    /// <summary>Runs the test in <paramref name="host"/>'s window and returns the level; the scene is left as it was.</summary>
    public static int Choose(WindowHost host)
    {
        var savedRate = Time.TargetFrameRate;
        var yard = Build();
        try
        {
            Time.TargetFrameRate = 0;
            var renderer = SystemGl.RendererName();
            var software = QualitySettings.SoftwareRenderer;
            QualitySettings.Level = QualitySettings.HighFiltered;
            var high = Measure(host);
            double? medium = null;
            if (high > HighBudget)
            {
                QualitySettings.Level = QualitySettings.Medium;
                medium = Measure(host);
            }
            var level = LevelFor(software, high, medium);
            Log.Info($"First start: graphics level {level}, from a test frame of {high:0.0} ms at high" +
                (medium is { } m ? $" and {m:0.0} ms at medium" : "") + $" on \"{renderer}\"{(software ? " (software)" : "")}.");
            return level;
        }
        finally
        {
            GameObject.Destroy(yard);
            host.Frame();
            Time.TargetFrameRate = savedRate;
        }
    }

    private static double Measure(WindowHost host)
    {
        for (var i = 0; i < WarmUpFrames; i++) host.Frame();
        var times = new double[MeasuredFrames];
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    private static GameObject Build()
    {
        var yard = new GameObject("Quality probe");
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.SetParent(yard.Transform);
        camera.Transform.Position = new Vector3(0f, 7f, -30f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 20f));
        camera.farClipPlane = 600f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.SetParent(yard.Transform);
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        Add(yard, PrimitiveMeshes.Plane(new Vector2(400f, 400f), 8, new Color(0.45f, 0.7f, 0.35f)), Vector3.Zero, Vector3.One, true);
        var box = PrimitiveMeshes.Box(new Vector3(3f, 3f, 3f), new Color(0.8f, 0.75f, 0.7f));
        for (var x = -6; x <= 6; x++)
            for (var z = 0; z <= 8; z++)
                Add(yard, box, new Vector3(x * 7f, 1.5f, z * 8f), new Vector3(1f, 1f + (x + z & 3) * 0.5f, 1f), false);
        return yard;
    }

    private static void Add(GameObject yard, Mesh mesh, Vector3 position, Vector3 scale, bool isStatic)
    {
        var item = new GameObject("Piece");
        item.Transform.SetParent(yard.Transform);
        item.Transform.Position = position;
        item.Transform.LocalScale = scale;
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.isStatic = isStatic;
        renderer.mesh = mesh;
        renderer.material = new Material { FlatShading = true };
    }
}
