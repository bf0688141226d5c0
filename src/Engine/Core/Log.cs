namespace LongHaul.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log: console, a file in the data folder (the previous run's kept beside it, each line stamped
/// with the time and the frame), and the recent lines for tests. A line repeated straight after itself is
/// written once, followed by how often it came again.
/// </summary>
public static class Log
{
    private const int KeptLines = 4000;
    private static readonly object Gate = new();
    private static readonly Queue<string> Recent = new();
    private static StreamWriter? file;
    private static string? lastLine;
    private static int repeats;

    /// <summary>The name the previous run's log is kept under, beside the current one.</summary>
    public static string PreviousPath(string path) => Path.ChangeExtension(path, ".previous.log");

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Starts writing to a log file beside the progress store; the last run's log is kept as the previous one.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            FlushRepeats();
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (File.Exists(path)) File.Move(path, PreviousPath(path), overwrite: true);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot open the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            FlushRepeats();
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>The most recent lines, oldest first, each as "[level] message".</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (Gate) return Recent.ToArray();
    }

    public static bool Contains(string fragment)
    {
        lock (Gate)
        {
            foreach (var line in Recent)
                if (line.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    public static void ClearRecent()
    {
        lock (Gate) Recent.Clear();
    }

    private static void Write(LogLevel level, string message)
    {
        var line = $"[{level.ToString().ToLowerInvariant()}] {message}";
        lock (Gate)
        {
            Recent.Enqueue(line);
            while (Recent.Count > KeptLines) Recent.Dequeue();
            if (line == lastLine) repeats++;
            else
            {
                FlushRepeats();
                lastLine = line;
                Emit(level, line);
            }
        }
        LineWritten?.Invoke(level, message);
    }

    private static void FlushRepeats()
    {
        if (repeats > 0) Emit(LogLevel.Info, $"[info] (the line above came {repeats} more time{(repeats == 1 ? "" : "s")})");
        repeats = 0;
        lastLine = null;
    }

    private static void Emit(LogLevel level, string line)
    {
        file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} #{Time.FrameCount} {line}");
        if (!EchoToConsole) return;
        if (level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}
