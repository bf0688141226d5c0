using System.Diagnostics;

namespace LongHaul.Engine;

/// <summary>Time since the process was started, for the log lines that mark the start's steps (the start benchmark reads them).</summary>
public static class LaunchClock
{
    public static double Milliseconds => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
