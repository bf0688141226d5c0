using System.Diagnostics;
using System.Text;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// The window's two faces, regular and bold, from the system sans font that fontconfig picks; raylib's
/// built-in font when there is none. Loaded large and filtered so the big type of the menus stays crisp.
/// Needs the window: only the overlay pass creates it.
/// </summary>
internal sealed unsafe class UiFonts : ITextMeasurer, IDisposable
{
    private const int AtlasSize = 72;
    private static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(3);

    private readonly Font regular;
    private readonly Font bold;
    private readonly bool ownsRegular, ownsBold;
    private readonly GlyphOutlines? regularOutline, boldOutline;
    private readonly OutlineProgram outlineProgram = new();
    private byte[] utf8 = new byte[256];

    // Each face is looked up (a fontconfig process) and rasterised on a worker of its own, from the moment the
    // window starts opening. A set of atlases is uploaded once; a later window prepares its own.
    private static readonly object Gate = new();
    private static Task<FontAtlas?[]>? prepared;

    public UiFonts()
    {
        Task<FontAtlas?[]> faces;
        lock (Gate)
        {
            faces = prepared ?? Prepare();
            prepared = null;
        }
        var atlases = faces.GetAwaiter().GetResult();
        (regular, ownsRegular, regularOutline) = Load(atlases[0]);
        (bold, ownsBold, boldOutline) = Load(atlases[1]);
        if (!ownsBold && ownsRegular) (bold, boldOutline) = (regular, regularOutline);
    }

    /// <summary>Starts finding and rasterising the faces, so the first frame of text need not wait for it.</summary>
    public static void FindAhead()
    {
        lock (Gate) prepared ??= Prepare();
    }

    private static Task<FontAtlas?[]> Prepare() => Task.WhenAll(Task.Run(() => PrepareFace("sans")), Task.Run(() => PrepareFace("sans:bold")));

    public Font Face(bool isBold) => isBold ? bold : regular;

    public float Width(ReadOnlySpan<char> text, float sizePx, bool isBold)
    {
        if (text.IsEmpty) return 0f;
        fixed (byte* bytes = Encode(text)) return Raylib.MeasureTextEx(Face(isBold), (sbyte*)bytes, sizePx, Spacing(sizePx)).X;
    }

    public void Draw(ReadOnlySpan<char> text, System.Numerics.Vector2 position, float sizePx, bool isBold, Raylib_cs.Color color)
    {
        if (text.IsEmpty) return;
        fixed (byte* bytes = Encode(text)) Raylib.DrawTextEx(Face(isBold), (sbyte*)bytes, position, sizePx, Spacing(sizePx), color);
    }

    /// <summary>
    /// The outline <paramref name="outlinePx"/> wide round the text <see cref="Draw"/> puts at the same place,
    /// in one pass; false when the face has no outline picture (raylib's built-in font).
    /// </summary>
    public bool DrawOutline(ReadOnlySpan<char> text, System.Numerics.Vector2 position, float sizePx, bool isBold, Raylib_cs.Color color, float outlinePx)
    {
        var outlines = isBold ? boldOutline : regularOutline;
        if (outlines == null) return false;
        outlines.Draw(outlineProgram, Face(isBold), text, position, sizePx, Spacing(sizePx), outlinePx, color);
        return true;
    }

    private static float Spacing(float sizePx) => sizePx * 0.01f;

    /// <summary>The text as zero-terminated UTF-8 in a buffer kept between calls.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;
        return utf8;
    }

    private static FontAtlas? PrepareFace(string pattern)
    {
        var path = FindFontFile(pattern);
        if (path == null) return null;
        var atlas = FontAtlas.Rasterize(path, AtlasSize, Codepoints());
        if (atlas == null) Log.Warning($"The font {path} could not be loaded; using the built-in font.");
        return atlas;
    }

    private static (Font Font, bool Owned, GlyphOutlines? Outline) Load(FontAtlas? atlas)
    {
        if (atlas != null)
        {
            var font = atlas.Upload();
            var outline = atlas.UploadOutline();
            if (font.Texture.Id != 0)
            {
                // Linear within the nearest mip level: a label stays at one size, so blending two levels
                // (trilinear) looks the same and only doubles what a software rasteriser reads per pixel.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true, outline);
            }
            Raylib.UnloadFont(font);
            outline?.Dispose();
            Log.Warning("A font's atlas could not be handed to the GPU; using the built-in font.");
        }
        return (Raylib.GetFontDefault(), false, null);
    }

    /// <summary>Asks fontconfig for the file of a pattern; fixed arguments, no shell.</summary>
    private static string? FindFontFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(LookupTimeout))
            {
                process.Kill();
                return null;
            }
            var file = output.Result.Trim();
            var extension = Path.GetExtension(file).ToLowerInvariant();
            return process.ExitCode == 0 && extension is ".ttf" or ".otf" && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the screens use (dashes, bullets, arrows, stars).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x00D7]);
        return [.. list.Distinct()];
    }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(regular);
        if (ownsBold) Raylib.UnloadFont(bold);
        regularOutline?.Dispose();
        if (boldOutline != regularOutline) boldOutline?.Dispose();
        outlineProgram.Dispose();
    }
}
