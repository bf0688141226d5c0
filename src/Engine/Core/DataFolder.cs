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

    /// <summary>Creates the folder if needed and makes sure the game can write there; the reason in a sentence when it cannot.</summary>
    public static string? Prepare()
    {
        var folder = Path;
        if (System.IO.File.Exists(folder)) return $"The data folder {folder} is a file, not a folder: progress could not be kept there.";
        try
        {
            Directory.CreateDirectory(folder);
            var probe = System.IO.Path.Combine(folder, ".write-check");
            System.IO.File.WriteAllText(probe, "");
            System.IO.File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder {folder} cannot be written ({e.Message}): progress could not be kept there.";
        }
    }

    private static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg)
            ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return System.IO.Path.Combine(root, "long-haul");
    }
}
