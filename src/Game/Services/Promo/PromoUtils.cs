using System.Globalization;
using LongHaul.Engine;
using Raylib_cs;

namespace LongHaul.Game;

/// <summary>
/// The files of one catalogue component in the data folder: its cache file and its icon files, whose
/// names come only from the component's own prefix and the entry's index, never from a download.
/// </summary>
public abstract class PromoUtils(string cacheFileName, string iconPrefix)
{
    public string GetSettingsFilePath() => DataFolder.File(cacheFileName);

    public bool ConfigFileExists() => File.Exists(GetSettingsFilePath());

    public string GetImagePath(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return DataFolder.File(iconPrefix + index.ToString(CultureInfo.InvariantCulture) + ".png");
    }

    /// <summary>
    /// Decodes an icon file into pixels on the CPU (safe without a window); null when the file is missing
    /// or is not an image we can read. The name says .png whatever the download was; the decoder looks at the bytes.
    /// </summary>
    public static Image? LoadPNG(string filePath)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(filePath)) return null;
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The icon {filePath} cannot be read: {e.Message}");
            return null;
        }
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        unsafe
        {
            if (image.Data != null && image.Width > 0 && image.Height > 0) return image;
        }
        Raylib.UnloadImage(image);
        return null;
    }
}
