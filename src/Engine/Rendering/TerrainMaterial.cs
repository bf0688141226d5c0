namespace LongHaul.Engine;

/// <summary>The ground's look in one setting: the colours the terrain program blends and the detail laid over them.</summary>
public sealed record GroundPalette
{
    /// <summary>Low ground near the road.</summary>
    public Color Low { get; init; } = new(0.45f, 0.72f, 0.3f);
    /// <summary>The tops of the hills.</summary>
    public Color High { get; init; } = new(0.3f, 0.55f, 0.25f);
    /// <summary>Steep slopes: rock or bare earth.</summary>
    public Color Steep { get; init; } = new(0.55f, 0.5f, 0.42f);
    /// <summary>The worn strip beside the road.</summary>
    public Color Verge { get; init; } = new(0.55f, 0.5f, 0.4f);
    /// <summary>Patches that break up the low ground (meadow flowers, dry grass, darker sand).</summary>
    public Color Meadow { get; init; } = new(0.6f, 0.7f, 0.35f);
    /// <summary>What covers the highest ground (snow on a pass); shown above <see cref="PeakLine"/>.</summary>
    public Color Peak { get; init; } = new(0.93f, 0.95f, 0.98f);
    /// <summary>Height, 0 to 1 of the hills' full height, where the peaks' cover begins; above 1 there is none.</summary>
    public float PeakLine { get; init; } = 2f;
    /// <summary>How strongly the meadow patches show, 0 to 1.</summary>
    public float Meadows { get; init; } = 0.5f;
    public GroundDetail Detail { get; init; } = GroundDetail.Grass;
}

public enum GroundDetail { Grass, Sand, Dirt }

/// <summary>Builds materials for the terrain program and names the values it reads.</summary>
public static class TerrainMaterial
{
    public const string Low = "_Low";
    public const string High = "_High";
    public const string Steep = "_Steep";
    public const string Verge = "_Verge";
    public const string Meadow = "_Meadow";
    public const string Peak = "_Peak";
    public const string PeakLine = "_PeakLine";
    public const string Meadows = "_Meadows";
    public const string FarTexture = "_FarTex";
    public const string DetailTint = "_DetailTint";

    // Shared by every level and made once: a detail is a quarter of a megabyte, its far layer four times that.
    // Each detail carries the rock's grain in its alpha, since a software rasteriser pays for every texture
    // lookup at every pixel; its far layer shares one picture with the patches for the same reason.
    private static readonly Lazy<Texture> Rock = new(() => ProceduralTextures.Rock(256, 14));
    private static readonly Lazy<Texture> PatchNoise = new(() => ProceduralTextures.Noise(128, 15, 4, Color.Black, Color.White));
    private static readonly Lazy<Detail> Grass = new(() => new Detail(ProceduralTextures.WithAlphaFrom(ProceduralTextures.Grass(256, 11), Rock.Value, "Grass and rock"), "Grass far"));
    private static readonly Lazy<Detail> Sand = new(() => new Detail(ProceduralTextures.WithAlphaFrom(ProceduralTextures.Sand(256, 12), Rock.Value, "Sand and rock"), "Sand far"));
    private static readonly Lazy<Detail> Dirt = new(() => new Detail(ProceduralTextures.WithAlphaFrom(ProceduralTextures.Dirt(256, 13), Rock.Value, "Dirt and rock"), "Dirt far"));

    /// <summary>A smooth-shaded ground material for meshes whose vertex colours hold the blend weights (see <see cref="TerrainShape.BlendWeights"/>).</summary>
    public static Material Create(string name, GroundPalette palette)
    {
        var material = new Material(name)
        {
            Shader = ShaderKind.Terrain,
            FlatShading = false,
        };
        var detail = palette.Detail switch
        {
            GroundDetail.Sand => Sand.Value,
            GroundDetail.Dirt => Dirt.Value,
            _ => Grass.Value,
        };
        material.MainTexture = detail.Near;
        material.SetTexture(FarTexture, detail.Far);
        material.SetColor(DetailTint, detail.Tint);
        material.SetColor(Low, palette.Low);
        material.SetColor(High, palette.High);
        material.SetColor(Steep, palette.Steep);
        material.SetColor(Verge, palette.Verge);
        material.SetColor(Meadow, palette.Meadow);
        material.SetColor(Peak, palette.Peak);
        material.SetFloat(PeakLine, palette.PeakLine);
        material.SetFloat(Meadows, palette.Meadows);
        return material;
    }

    /// <summary>A ground detail: the texture close by, its far layer with the patches, and its colour.</summary>
    private sealed class Detail(Texture near, string farName)
    {
        public Texture Near { get; } = near;
        public Texture Far { get; } = GroundFarTexture.Build(near, PatchNoise.Value, 512, farName);
        public Color Tint { get; } = GroundFarTexture.Tint(near);
    }
}
