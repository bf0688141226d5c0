using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>The window's icon, drawn in code: an orange truck on a road under a blue sky.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    public static unsafe void Apply()
    {
        var pixels = Draw();
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>The icon's RGBA pixels, row by row from the top.</summary>
    public static byte[] Draw()
    {
        var texture = new Texture(Size, Size, "Icon");
        var sky = new Color(0.33f, 0.62f, 0.93f);
        var road = new Color(0.3f, 0.32f, 0.36f);
        var body = new Color(0.98f, 0.55f, 0.16f);
        var cab = new Color(0.95f, 0.3f, 0.2f);
        var glass = new Color(0.75f, 0.9f, 1f);
        var wheel = new Color(0.12f, 0.12f, 0.14f);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Rounded corners: outside a 10-pixel radius at each corner is transparent.
                var cx = Math.Clamp(x, 10, Size - 11);
                var cy = Math.Clamp(y, 10, Size - 11);
                var inside = (x - cx) * (x - cx) + (y - cy) * (y - cy) <= 100;
                var c = !inside ? Color.Clear : y >= 46 ? road : sky;
                if (inside && y >= 52 && y <= 53 && x % 12 < 6) c = Color.White;
                if (x >= 8 && x <= 38 && y >= 22 && y <= 42) c = body;
                if (x >= 40 && x <= 55 && y >= 28 && y <= 42) c = cab;
                if (x >= 44 && x <= 52 && y >= 31 && y <= 36) c = glass;
                foreach (var wx in (int[])[16, 30, 48])
                    if ((x - wx) * (x - wx) + (y - 44) * (y - 44) <= 20) c = wheel;
                texture.SetPixel(x, y, c);
            }
        return texture.Pixels;
    }
}
