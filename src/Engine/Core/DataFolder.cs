namespace LongHaul.Engine;

/// <summary>Where the player's progress, log and caches live.</summary>
public static class DataFolder
{
    private static string? path;

    /// <summary>$XDG_DATA_HOME/long-haul, or ~/.local/share/long-haul, unless the host set another.</summary>
    public static string Path
    {
        get => path ??= DefaultPath();
        set => path = System.IO.Path.GetFullPath(value);
    }

    public static string File(string name) => System.IO.Path.Combine(Path, name);

    private static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg)
            ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return System.IO.Path.Combine(root, "long-haul");
    }
}
