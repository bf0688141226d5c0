using System.Buffers.Binary;
using System.Globalization;
using LongHaul.Engine;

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

    /// <summary>Icons are small; a bigger picture is refused before decoding, so a few MiB of download cannot become GiBs of pixels.</summary>
    public const int MaxIconSide = 1024;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Decodes an icon file into a new texture on the CPU (safe without a window and off the main thread; the
    /// window uploads it when drawn). Null when the file is missing or is not a PNG of at most
    /// <see cref="MaxIconSide"/> pixels a side.
    /// </summary>
    public static Texture? LoadPNG(string filePath)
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
        if (!HasIconSize(bytes))
        {
            Log.Warning($"The icon {filePath} is not a PNG of at most {MaxIconSide}×{MaxIconSide} pixels; it is deleted.");
            // Kept, it would be read and refused again at every start, and take room for nothing.
            try { File.Delete(filePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The icon {filePath} cannot be deleted: {e.Message}"); }
            return null;
        }
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", bytes);
        try
        {
            return ToTexture(ref image, Path.GetFileName(filePath));
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Makes a decoded texture ready for a UI picture: no tiling at its edges. Our textures have no mipmaps,
    /// so the picture itself serves; the whole of it is shown, centred in its image's rectangle.
    /// </summary>
    public static Texture? SpriteFromTex2d(Texture? tex)
    {
        if (tex == null) return null;
        tex.Repeat = false;
        tex.Apply();
        return tex;
    }

    public Texture? GetSprite(int index) => SpriteFromTex2d(LoadPNG(GetImagePath(index)));

    // The size sits in the header chunk right after the signature: width and height, big-endian.
    private static bool HasIconSize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 24 || !bytes.StartsWith(PngSignature) || !bytes[12..16].SequenceEqual("IHDR"u8)) return false;
        var width = BinaryPrimitives.ReadUInt32BigEndian(bytes[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(bytes[20..]);
        return width is > 0 and <= MaxIconSide && height is > 0 and <= MaxIconSide;
    }

    private static unsafe Texture? ToTexture(ref Raylib_cs.Image image, string name)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        var texture = new Texture(image.Width, image.Height, name);
        var rgba = (byte*)image.Data;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = rgba + (y * image.Width + x) * 4;
                texture.SetPixel(x, y, new Color(p[0] / 255f, p[1] / 255f, p[2] / 255f, p[3] / 255f));
            }
        }
        return texture;
    }
}
