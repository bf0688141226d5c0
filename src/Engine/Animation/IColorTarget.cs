namespace LongHaul.Engine;

/// <summary>A component whose colour animation clips can drive: a renderer's tint, an image, a text, a light.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
