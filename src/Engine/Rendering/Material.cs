using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// How a surface looks: a colour, an optional texture, a shading program and named extra values that
/// programs read (the sky's "_Exposure", the water's "_ReflectionTex"). Renderers that share a material
/// are drawn together, so share one wherever the look is the same.
/// </summary>
public sealed class Material
{
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;
    /// <summary>Queues from here on are drawn after the opaque ones, farthest first, blended.</summary>
    public const int FirstBlendedQueue = 2500;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> matrices = new(StringComparer.Ordinal);
    private int? renderQueue;

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    /// <summary>How many times the texture repeats across the surface's 0..1 texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public ShaderKind Shader { get; set; } = ShaderKind.Lit;
    /// <summary>Blended with what is behind it, using the colour's and texture's alpha.</summary>
    public bool Transparent { get; set; }
    /// <summary>One normal per face (the low-poly look) rather than smooth vertex normals.</summary>
    public bool FlatShading { get; set; } = true;
    /// <summary>Draw the back of each face too (leaves, flags, signs).</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>
    /// The most detailed level of its program to use, as shaders grade them (water: 200 and up reflects,
    /// below that it shows only the sky's colour). Unset, every feature the material's values ask for is used.
    /// </summary>
    public int? MaximumLod { get; set; }

    /// <summary>Draw order: lower first. Transparent materials default to <see cref="TransparentQueue"/>.</summary>
    public int RenderQueue
    {
        get => renderQueue ?? (Transparent ? TransparentQueue : OpaqueQueue);
        set => renderQueue = value;
    }

    /// <summary>Drawn in the blended pass: transparent, or placed in a queue after the opaque ones.</summary>
    public bool IsBlended => Transparent || RenderQueue >= FirstBlendedQueue;

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public bool HasFloat(string name) => floats.ContainsKey(name);

    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name) => colors.GetValueOrDefault(name, Color.Black);
    public bool HasColor(string name) => colors.ContainsKey(name);

    public void SetTexture(string name, Texture? value)
    {
        if (value == null) textures.Remove(name);
        else textures[name] = value;
    }

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetMatrix(string name, Matrix4x4 value) => matrices[name] = value;
    public Matrix4x4 GetMatrix(string name) => matrices.GetValueOrDefault(name, Matrix4x4.Identity);
    public bool HasMatrix(string name) => matrices.ContainsKey(name);

    internal float FloatOr(string name, float fallback) => floats.TryGetValue(name, out var v) ? v : fallback;
    internal Color ColorOr(string name, Color fallback) => colors.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>A copy with the same values, for one renderer to change without touching the others.</summary>
    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name + " (copy)")
        {
            Color = Color, MainTexture = MainTexture, TextureScale = TextureScale, Shader = Shader,
            Transparent = Transparent, FlatShading = FlatShading, DoubleSided = DoubleSided, Emission = Emission,
        };
        copy.renderQueue = renderQueue;
        copy.MaximumLod = MaximumLod;
        foreach (var (k, v) in floats) copy.floats[k] = v;
        foreach (var (k, v) in colors) copy.colors[k] = v;
        foreach (var (k, v) in textures) copy.textures[k] = v;
        foreach (var (k, v) in matrices) copy.matrices[k] = v;
        return copy;
    }

    public override string ToString() => Name;
}
