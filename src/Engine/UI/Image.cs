using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// A picture, or a plain colour when it has none, that can show only part of itself by
/// <see cref="fillAmount"/> (fuel gauges, timers). It can show what a camera renders into its target
/// texture (the minimap). With <see cref="preserveAspect"/> a picture keeps its shape, centred.
/// </summary>
public sealed class Image : Graphic
{
    public Texture? texture;
    /// <summary>Shows this camera's render texture instead of <see cref="texture"/>.</summary>
    public Camera? sourceCamera;
    public ImageFillMethod fillMethod = ImageFillMethod.None;
    /// <summary>0 to 1 of the image shown by the fill method.</summary>
    public float fillAmount = 1f;
    public bool preserveAspect;
    /// <summary>Corner radius in reference pixels of an image without a picture.</summary>
    public float cornerRadius;

    /// <summary>The picture to draw: the camera's render texture when there is one, else the texture.</summary>
    public Texture? ShownTexture => sourceCamera.IsAlive() && sourceCamera.targetTexture != null ? sourceCamera.targetTexture.Texture : texture;

    /// <summary>Where the picture goes inside the rectangle: all of it, or the largest centred part of its shape.</summary>
    internal ScreenRect PictureRect(ScreenRect rect)
    {
        var picture = ShownTexture;
        if (!preserveAspect || picture == null || rect.Width <= 0f || rect.Height <= 0f) return rect;
        var aspect = (float)picture.Width / picture.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) * 0.5f, Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) * 0.5f, Height = height };
    }

    internal override void Draw(UiPainter painter, in UiEntry entry)
    {
        var colour = DrawColor(entry.Alpha);
        var amount = fillMethod == ImageFillMethod.None ? 1f : Math.Clamp(float.IsFinite(fillAmount) ? fillAmount : 0f, 0f, 1f);
        if (colour.A <= 0f || amount <= 0f) return;
        var rect = PictureRect(entry.Rect);
        var picture = ShownTexture;

        if (picture == null)
        {
            if (fillMethod == ImageFillMethod.Radial) painter.FillRadial(rect, amount, colour, null, flipY: false);
            else painter.FillRoundedRect(rect with { Width = rect.Width * amount }, cornerRadius * entry.Unit, colour);
            return;
        }

        var gpu = TextureGpu.Get(picture);
        if (fillMethod == ImageFillMethod.Radial)
        {
            painter.FillRadial(rect, amount, colour, gpu, picture.IsUpsideDown);
            return;
        }
        painter.DrawTexture(gpu, SourceRect(gpu.Width, gpu.Height, picture.IsUpsideDown, amount), rect with { Width = rect.Width * amount }, colour);
    }

    /// <summary>
    /// The part of the GPU copy a fill of <paramref name="amount"/> shows, in the copy's own texels: a render
    /// texture may be held at a fraction of its nominal size. Render textures are stored upside down, and a
    /// negative height draws them the right way up.
    /// </summary>
    internal static Rectangle SourceRect(int gpuWidth, int gpuHeight, bool upsideDown, float amount) =>
        new(0, 0, gpuWidth * amount, upsideDown ? -gpuHeight : gpuHeight);
}
