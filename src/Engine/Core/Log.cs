namespace LongHaul.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The game's log: console, a file in the data folder, and the recent lines for tests.</summary>
public static class Log
{
    private const int KeptLines = 4000;
    private static readonly object Gate = new();
    private static readonly Queue<string> Recent = new();
    private static StreamWriter? file;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Starts writing to a log file beside the progress store, replacing the previous one.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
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
            file?.WriteLine(line);
            if (EchoToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
        }
        LineWritten?.Invoke(level, message);
    }
}
