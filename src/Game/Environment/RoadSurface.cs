using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The asphalt every level's road and paving is drawn with; one material, so they merge into few draws.</summary>
public static class RoadSurface
{
    private static readonly Lazy<Material> Shared = new(() => new Material("Road")
    {
        MainTexture = ProceduralTextures.Asphalt(256, 21),
        // Road UVs run one per road width across and along: about four metres of grain per repeat.
        TextureScale = new System.Numerics.Vector2(2f, 2f),
    });

    public static Material Material => Shared.Value;
}
