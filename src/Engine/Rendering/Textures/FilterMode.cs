namespace LongHaul.Engine;

/// <summary>How a texture is sampled between texels: blocky or smooth.</summary>
public enum FilterMode { Point, Bilinear }
