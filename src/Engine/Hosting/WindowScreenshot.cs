using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>Saves the picture being drawn as a PNG: checked path, written beside it under a temporary name, then renamed.</summary>
internal static class WindowScreenshot
{
    /// <summary>The full path for a screenshot, or an exception with a sentence saying what is wrong.</summary>
    public static string Check(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("The screenshot path is empty.");
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException($"\"{path}\" is not a usable file path.", e);
        }
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"The screenshot {path} must end in .png.");
        var folder = Path.GetDirectoryName(full);
        if (folder == null || !Directory.Exists(folder)) throw new ArgumentException($"The folder of the screenshot {path} does not exist.");
        return full;
    }

    /// <summary>Reads the back buffer (call before EndDrawing) and writes it to <paramref name="fullPath"/>.</summary>
    public static bool Save(string fullPath)
    {
        var folder = Path.GetDirectoryName(fullPath)!;
        var temporary = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(fullPath)}.{Guid.NewGuid():N}.png");
        // 2D draws wait in raylib's batch until EndDrawing; flush them or the overlay is missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, temporary))
            {
                Log.Error($"Could not write the screenshot {fullPath}.");
                return false;
            }
            File.Move(temporary, fullPath, overwrite: true);
            Log.Info($"Screenshot saved to {fullPath}.");
            return true;
        }
        catch (IOException e)
        {
            Log.Error($"Could not write the screenshot {fullPath}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }
}
