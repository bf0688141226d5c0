using System.Globalization;
using System.Runtime;
using System.Text.RegularExpressions;
using LongHaul.Engine;

namespace LongHaul.Scenery.Benchmarks;

/// <summary>
/// What holds a running scene's memory: the process's resident pages by mapping and by kind, the managed heap,
/// the textures and render targets with their driver copies, the sounds in managed and device memory, and
/// every mesh of the scene (active or not, and the merged static areas) grouped by name, with its managed
/// arrays and the driver's copy of those drawn so far; then the colliders by kind.
/// </summary>
internal static partial class MemoryProfile
{
    /// <summary>Bytes a vertex holds in the managed arrays: position, normal, texture coordinate, colour.</summary>
    private const int ManagedVertexBytes = 12 + 12 + 8 + 16;
    /// <summary>Bytes a vertex holds in the driver: position, normal and texture coordinate as floats, colour as bytes.</summary>
    private const int DriverVertexBytes = 12 + 12 + 8 + 4;

    public static void Print()
    {
        var c = CultureInfo.InvariantCulture;
        var status = Status();
        Console.WriteLine(LongHaul.Benchmarks.ResidentMap.Describe());
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        Console.WriteLine(string.Create(c, $"resident {status["VmRSS"] / 1024,6:0} MB: anonymous {status["RssAnon"] / 1024:0} MB, files {status["RssFile"] / 1024:0} MB, shared {status["RssShmem"] / 1024:0} MB"));
        Console.WriteLine(string.Create(c, $"managed heap after a full collection: live {GC.GetTotalMemory(false) / Mb:0} MB, committed {info.TotalCommittedBytes / Mb:0} MB, fragmented {info.FragmentedBytes / Mb:0} MB, large objects {info.GenerationInfo[3].SizeAfterBytes / Mb:0} MB"));
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        info = GC.GetGCMemoryInfo(GCKind.Any);
        Console.WriteLine(string.Create(c, $"after an aggressive collection that compacts the large objects too: resident {Status()["VmRSS"] / 1024:0} MB, committed {info.TotalCommittedBytes / Mb:0} MB, fragmented {info.FragmentedBytes / Mb:0} MB"));

        PrintTextures();
        PrintSounds();

        var meshes = new Dictionary<Mesh, string>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
            if (renderer.mesh != null) meshes.TryAdd(renderer.mesh, renderer.mesh.Name);
        foreach (var batch in RenderRegistry.Statics.Batches) meshes.TryAdd(batch.Merged, "Static " + batch.Key.Material.Name);
        Console.WriteLine($"{"meshes",-28} {"count",6} {"vertices",10} {"indices",10} {"managed MB",10} {"drawn",6} {"driver MB",10}");
        var rows = meshes.GroupBy(m => Kind(m.Value)).Select(g => (
            Name: g.Key, Count: g.Count(),
            Vertices: g.Sum(m => (long)m.Key.VertexCount), Indices: g.Sum(m => (long)m.Key.IndexArray.Length),
            Drawn: g.Count(m => m.Key.Gpu?.Current != null),
            Driver: g.Where(m => m.Key.Gpu?.Current != null).Sum(m => (long)m.Key.VertexCount * DriverVertexBytes + m.Key.IndexArray.Length * 2L)));
        foreach (var row in rows.OrderByDescending(r => r.Vertices).Take(24))
            Console.WriteLine(string.Create(c, $"{row.Name,-28} {row.Count,6} {row.Vertices,10} {row.Indices,10} {(row.Vertices * ManagedVertexBytes + row.Indices * 4) / Mb,10:0.0} {row.Drawn,6} {row.Driver / Mb,10:0.0}"));

        var colliders = GameObject.FindObjectsOfType<Collider>(includeInactive: true);
        Console.WriteLine("colliders: " + string.Join(", ", colliders.GroupBy(x => x.GetType().Name).OrderByDescending(g => g.Count())
            .Select(g => $"{g.Key} {g.Count()} ({g.Count(x => x.Enabled && x.GameObject.ActiveInHierarchy)} active)")));
        var triangles = colliders.OfType<MeshCollider>().Where(x => x.Enabled && x.GameObject.ActiveInHierarchy).Sum(x => (long)(x.SourceMesh?.TriangleCount ?? 0));
        Console.WriteLine($"active mesh colliders' triangles: {triangles}; scene objects: {GameObject.FindObjectsOfType<Transform>(includeInactive: true).Length}");
        if (LongHaul.Game.GameManager.Instance is { } game) PrintOtherLevels(game);
    }

    private const double Mb = 1024.0 * 1024.0;

    /// <summary>The levels not being played are in the scene too, switched off: their objects and the mesh arrays only they use.</summary>
    private static void PrintOtherLevels(LongHaul.Game.GameManager game)
    {
        var played = game.AllLevels[LongHaul.Game.StaticVariables.levelNo];
        var others = game.AllLevels.Where(l => l != null && l != played).ToList();
        var objects = others.Sum(l => l.GetComponentsInChildren<Transform>(includeInactive: true).Length);
        var used = played.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.mesh).OfType<Mesh>().ToHashSet(ReferenceEqualityComparer.Instance);
        var theirs = others.SelectMany(l => l.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).Select(r => r.mesh).OfType<Mesh>()
            .Where(m => !used.Contains(m)).Distinct(ReferenceEqualityComparer.Instance).Cast<Mesh>().ToList();
        var bytes = theirs.Sum(m => (long)m.VertexCount * ManagedVertexBytes + m.IndexArray.Length * 4L);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the {others.Count} levels not played: {objects} objects, {theirs.Count} meshes of their own holding {bytes / Mb:0.0} MB of managed arrays"));
    }

    /// <summary>Pictures with a driver copy now: their managed pixels and what the driver holds (mip chain, depth).</summary>
    private static void PrintTextures()
    {
        var c = CultureInfo.InvariantCulture;
        var owners = GpuGarbage.Owners.ToList();
        var pictures = owners.OfType<Texture>().Where(t => t.Gpu?.Current != null).ToList();
        var managed = pictures.Sum(t => (long)t.Pixels.Length);
        var driver = pictures.Sum(t => (long)t.Width * t.Height * 4 * (t.Filter == FilterMode.Bilinear ? 4 : 3) / 3);
        Console.WriteLine(string.Create(c, $"textures: {pictures.Count}, managed pixels {managed / Mb:0.0} MB, driver {driver / Mb:0.0} MB; largest: ")
            + string.Join(", ", pictures.OrderByDescending(t => t.Width * t.Height).Take(6).Select(t => $"{t.Name} {t.Width}×{t.Height}")));
        var targets = owners.OfType<RenderTexture>().Where(t => t.Gpu?.Current != null).Select(t => t.Gpu!.Current!).ToList();
        Console.WriteLine(string.Create(c, $"render textures: {targets.Count}, driver {targets.Sum(t => (long)t.Width * t.Height * 8) / Mb:0.0} MB (colour and depth)"));
    }

    private static void PrintSounds()
    {
        var c = CultureInfo.InvariantCulture;
        var clips = AudioClips.Asked.Where(a => a.IsSynthesised).ToList();
        var device = clips.Sum(a => a.Upload?.DeviceBytes ?? 0);
        Console.WriteLine(string.Create(c, $"sounds: {clips.Count} made, managed samples {clips.Sum(a => a.SampleCount * 2L) / Mb:0.0} MB, on the device {clips.Count(a => a.Upload != null)} holding {device / Mb:0.0} MB; largest: ")
            + string.Join(", ", clips.OrderByDescending(a => a.SampleCount).Take(5).Select(a => string.Create(c, $"{a.Name} {a.Duration:0.0} s at {a.SampleRate} Hz"))));
    }

    /// <summary>A mesh's name without the chunk or cell it stands for, so a level's many pieces of one kind add up.</summary>
    private static string Kind(string name) => Coordinates().Replace(name, "").Trim();

    private static Dictionary<string, double> Status()
    {
        var values = new Dictionary<string, double>();
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            var parts = line.Split(':', StringSplitOptions.TrimEntries);
            if (parts.Length == 2 && parts[1].EndsWith(" kB", StringComparison.Ordinal))
                values[parts[0]] = double.Parse(parts[1][..^3], CultureInfo.InvariantCulture);
        }
        return values;
    }

    [GeneratedRegex(@"[\d\-,() ]+$|\(.*\)")]
    private static partial Regex Coordinates();
}
