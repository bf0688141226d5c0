/*
 * Checks, stores and reads back the fastest run of a level as JSON. KeepIfFaster loads the kept
 * run, compares times and has Save write the winner. Load hands the parsed file to Read, which
 * throws on any content it refuses, and Load turns each expected failure into a logged null.
 * KeptSeconds scans only the start of the file, so it depends on the property order Serialize
 * writes. Levels count from zero in file names and content, while log messages add one.
 */
using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Keeps each level's best run in the data folder, one small file per level. A write goes through a
/// temporary file renamed over the old one, so a crash never leaves half a ghost; a file that cannot be
/// read is set aside and the level starts without a ghost.
/// </summary>
public static class BestRunFile
{
    /// <summary>
    /// Written into each file and compared by both readers; after a change, Load sets older files
    /// aside and KeptSeconds returns null for them.
    /// </summary>
    public const int Version = 1;
    /// <summary>Poses kept per second: the replay blends between them, so ten a second look smooth.</summary>
    public const int SamplesPerSecond = 10;
    /// <summary>Twenty minutes of driving; a longer run is not worth a ghost.</summary>
    public const int MaxSamples = 20 * 60 * SamplesPerSecond;
    /// <summary>
    /// Checked before the file is read into memory. Spread over the 12,000 samples of MaxSamples,
    /// it leaves about 349 bytes for each.
    /// </summary>
    private const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>
    /// Pads to two digits, so level 3 gives "level-03.json" and level 100 gives "level-100.json".
    /// </summary>
    public static string PathOf(int level) => DataFolder.File(Path.Combine("ghosts", $"level-{level:00}.json"));

    public static BestRun? Load(int level)
    {
        var path = PathOf(level);
        if (!File.Exists(path)) return null;
        try
        {
            if (new FileInfo(path).Length > MaxBytes) throw new FormatException("the file is larger than any run");
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            return Read(document.RootElement, level);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            // Bad content would fail again on the next load, so the file is moved out of the way.
            SetAside(path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed read proves nothing about the content, so the file stays in place and a
            // later load may succeed.
            Log.Warning($"The best run of level {level + 1} could not be read ({e.Message}); the level starts without a ghost.");
        }
        return null;
    }

    /// <summary>The kept run's time without reading its poses (the level list shows one per level), or null.</summary>
    public static float? KeptSeconds(int level)
    {
        var path = PathOf(level);
        if (!File.Exists(path)) return null;
        try
        {
            // The header comes first, so a few hundred bytes hold it.
            using var stream = File.OpenRead(path);
            var head = new byte[256];
            var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            // With isFinalBlock false, a token cut off at the end of the buffer makes Read return
            // false instead of throwing.
            var reader = new Utf8JsonReader(head.AsSpan(0, read), isFinalBlock: false, state: default);
            int? version = null, owner = null;
            while (reader.Read())
            {
                // Depth 1 is the root object's own properties; anything nested is skipped.
                if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 1) continue;
                var name = reader.GetString();
                // The properties up to "seconds" must all be numbers, so reaching the "samples"
                // array first ends the scan with null.
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number) return null;
                switch (name)
                {
                    case "version": version = reader.GetInt32(); break;
                    case "level": owner = reader.GetInt32(); break;
                    case "seconds":
                        var seconds = reader.GetSingle();
                        // Version and level must already have been read: while either is still
                        // null its comparison is false and the result is null.
                        return version == Version && owner == level && float.IsFinite(seconds) && seconds > 0f ? seconds : null;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException) { }
        return null;
    }

    /// <summary>Keeps <paramref name="run"/> when no run is kept or it beats the kept one; true when it was kept.</summary>
    public static bool KeepIfFaster(BestRun run)
    {
        // Applies the limits Read enforces on time and sample count, so such a run is refused
        // before it replaces a good file.
        if (run.Samples.Length is 0 or > MaxSamples || !float.IsFinite(run.Seconds) || run.Seconds <= 0f) return false;
        var kept = Load(run.Level);
        // A tie keeps the older run.
        if (kept != null && kept.Seconds <= run.Seconds) return false;
        Save(run);
        return true;
    }

    /// <summary>
    /// A missing property throws KeyNotFoundException and a wrong JSON kind
    /// InvalidOperationException; Load catches both, so neither needs a check here.
    /// </summary>
    private static BestRun Read(JsonElement root, int level)
    {
        if (root.GetProperty("version").GetInt32() != Version) throw new FormatException("the file is of another version");
        if (root.GetProperty("level").GetInt32() != level) throw new FormatException("the file belongs to another level");
        var truck = root.GetProperty("truck").GetInt32();
        var seconds = root.GetProperty("seconds").GetSingle();
        if (truck is < 0 or >= GameManager.TruckCount || !float.IsFinite(seconds) || seconds <= 0f) throw new FormatException("the run's truck or time is out of range");
        var list = root.GetProperty("samples");
        var count = list.GetArrayLength();
        // Checked before the array is allocated; a count of at least one also makes samples[^1]
        // valid below.
        if (count is 0 or > MaxSamples) throw new FormatException($"the run holds {count} samples");
        var samples = new GhostShot[count];
        var index = 0;
        // One buffer serves all samples, in Serialize's order: time, position X Y Z, rotation X Y
        // Z W.
        Span<float> v = stackalloc float[8];
        foreach (var entry in list.EnumerateArray())
        {
            // Keeps k within the eight slots of the buffer.
            if (entry.GetArrayLength() != 8) throw new FormatException("a sample is not eight numbers");
            var k = 0;
            foreach (var number in entry.EnumerateArray())
            {
                v[k] = number.GetSingle();
                // An oversized number such as 1e39 can parse as infinity rather than throw.
                if (!float.IsFinite(v[k])) throw new FormatException("a sample holds a number out of range");
                k++;
            }
            var rotation = new Quaternion(v[4], v[5], v[6], v[7]);
            // Normalizing a zero-length rotation would give NaN; 0.5 squared means a length of
            // about 0.71.
            if (rotation.LengthSquared() < 0.5f) throw new FormatException("a sample holds no rotation");
            samples[index++] = new GhostShot { timeMark = v[0], posMark = new Vector3(v[1], v[2], v[3]), rotMark = Quaternion.Normalize(rotation) };
        }
        // The final mark is not stored in the file, so it is restored here; GhostActor ends its
        // replay on it.
        samples[^1].isFinal = true;
        return new BestRun(level, truck, seconds, samples);
    }

    private static void Save(BestRun run)
    {
        try
        {
            AtomicFile.WriteAllBytes(PathOf(run.Level), Serialize(run));
            Log.Info($"A new best run of level {run.Level + 1}: {FormatTime(run.Seconds)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The best run of level {run.Level + 1} could not be kept: {e.Message}");
        }
    }

    private static byte[] Serialize(BestRun run)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes its pending bytes into the buffer, so the buffer is read
        // only after this block.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            // KeptSeconds needs version and level ahead of seconds, and all three within its first
            // 256 bytes.
            writer.WriteNumber("version", Version);
            writer.WriteNumber("level", run.Level);
            writer.WriteNumber("truck", run.Truck);
            writer.WriteNumber("seconds", run.Seconds);
            writer.WriteStartArray("samples");
            foreach (var s in run.Samples)
            {
                writer.WriteStartArray();
                // Time marks are milliseconds, so this keeps tenths of one: 1234.56 becomes
                // 1234.6.
                writer.WriteNumberValue(MathF.Round(s.timeMark, 1));
                writer.WriteNumberValue(s.posMark.X);
                writer.WriteNumberValue(s.posMark.Y);
                writer.WriteNumberValue(s.posMark.Z);
                writer.WriteNumberValue(s.rotMark.X);
                writer.WriteNumberValue(s.rotMark.Y);
                writer.WriteNumberValue(s.rotMark.Z);
                writer.WriteNumberValue(s.rotMark.W);
                writer.WriteEndArray();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void SetAside(string path, string reason)
    {
        try
        {
            var aside = AtomicFile.SetAside(path);
            Log.Warning($"The best-run file {path} was set aside as {aside} because {reason}; the level starts without a ghost.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // When the move fails too, the failure is only logged and Load still returns null.
            Log.Warning($"The best-run file {path} is ignored because {reason}: {e.Message}");
        }
    }

    /// <summary>A run's time as the level list shows it: "1:23.4".</summary>
    public static string FormatTime(float seconds)
    {
        // Rounding before splitting lets a carry reach the minutes: 59.96 gives 600 tenths and
        // "1:00.0", while 83.4 gives 834 and "1:23.4".
        var tenths = (int)MathF.Round(seconds * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
