/*
 * Compiles one shader variant and feeds its uniforms at three rates: view, light and fog values
 * through SetFrame, lamps through SetLamps and surface values through SetMaterial. The last two
 * skip their work when asked for what is already loaded, which holds because uniforms stay in a GL
 * program between draws. SetFrame forgets both, so it has to run before the lamps and materials of
 * a pass. Colour and main texture travel in the raylib material, the rest directly as uniforms.
 */
using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// One variant of the low-poly program (<see cref="LitVariant"/>) with its uniform locations and the raylib material that carries it.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public const int ShadowSlot = 10;
    public const int ReflectionSlot = 11;

    /// <summary>
    /// A location is -1 when the compiled variant has no such uniform; raylib ignores a write to
    /// it, so the setters need not ask which variant they serve.
    /// </summary>
    private readonly int textureScale, lightViewProjection, viewPosition, lightDirection, lightColor, ambientSky, ambientGround;
    private readonly int fogColor, fogParams, shadowParams, emission, reflectionParams, reflectionMatrix;
    private readonly int lampPosition, lampColor, lampDirection;
    private readonly TerrainUniforms? terrain;
    /// <summary>
    /// Scratch arrays reused by each SetLamps call, which packs the chosen lamps to the front.
    /// </summary>
    private readonly Vector4[] positions = new Vector4[LampPicker.Max];
    private readonly Vector4[] colors = new Vector4[LampPicker.Max];
    private readonly Vector3[] directions = new Vector3[LampPicker.Max];
    private Material? current;
    /// <summary>
    /// Bits of the lamps loaded last; -1 means none since the last SetFrame.
    /// </summary>
    private int lampSet = -1;

    public LitProgram(in LitVariant variant)
    {
        Shader = Raylib.LoadShaderFromMemory(GlShaderSources.LitVertex(variant), GlShaderSources.LitFragment(variant));
        // Raylib's instanced drawing takes the per-instance matrices from the attribute stored in
        // the model matrix slot, so that slot must hold an attribute location instead of a
        // uniform's.
        if (variant.Instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        textureScale = Location("textureScale");
        lightViewProjection = Location("lightViewProjection");
        viewPosition = Location("viewPosition");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambientSky = Location("ambientSky");
        ambientGround = Location("ambientGround");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
        shadowParams = Location("shadowParams");
        emission = Location("emission");
        reflectionParams = Location("reflectionParams");
        reflectionMatrix = Location("reflectionMatrix");
        lampPosition = Location("lampPosition");
        lampColor = Location("lampColor");
        lampDirection = Location("lampDirection");
        if (variant.Kind == ShaderKind.Terrain) terrain = new TerrainUniforms(Shader);
        // Samplers are tied to fixed texture slots once, here; afterwards it is enough to bind a
        // texture to the slot, as the scene renderer does with the shadow depth.
        Raylib.SetShaderValue(Shader, Location("shadowMap"), ShadowSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, Location("reflectionMap"), ReflectionSlot, ShaderUniformDataType.Int);
        RaylibMaterial = Raylib.LoadMaterialDefault();
        RaylibMaterial.Shader = Shader;
    }

    public Shader Shader { get; }
    /// <summary>
    /// A field, not a property, so that the struct's members can be assigned in place.
    /// </summary>
    public Raylib_cs.Material RaylibMaterial;
    /// <summary>The pass whose frame values this program holds.</summary>
    public int FrameStamp { get; set; } = -1;

    public void SetFrame(in FrameUniforms u)
    {
        Raylib.SetShaderValue(Shader, viewPosition, u.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightDirection, u.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, u.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientSky, u.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientGround, u.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, u.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParams, u.FogParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, shadowParams, u.ShadowParams, ShaderUniformDataType.Vec3);
        // System.Numerics keeps translation in the fourth row and raylib's matrix in the fourth
        // column, hence the transpose.
        Raylib.SetShaderValueMatrix(Shader, lightViewProjection, Matrix4x4.Transpose(u.LightViewProjection));
        // Makes the next SetMaterial and SetLamps load again: a material may have been edited
        // since, and the same lamp bits can mean other lamps once the picker has chosen anew.
        current = null;
        lampSet = -1;
    }

    /// <summary>Loads the lamps of <paramref name="set"/> (bits of the picker's lamps, as many as this variant adds up), unless they are the ones loaded last.</summary>
    public void SetLamps(LampPicker lamps, int set)
    {
        if (lampPosition < 0 || set == lampSet) return;
        lampSet = set;
        var count = 0;
        for (var i = 0; i < lamps.Count; i++)
        {
            if ((set & (1 << i)) == 0) continue;
            // Packs without gaps: set 5 (binary 101) puts lamps 0 and 2 into entries 0 and 1, and
            // count ends at 2.
            positions[count] = lamps.Positions[i];
            colors[count] = lamps.Colors[i];
            directions[count] = lamps.Directions[i];
            count++;
        }
        Raylib.SetShaderValueV(Shader, lampPosition, positions, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, lampColor, colors, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, lampDirection, directions, ShaderUniformDataType.Vec3, count);
    }

    /// <summary>Loads a material's values into the program, unless it is the one loaded last.</summary>
    public void SetMaterial(Material material)
    {
        // Compared by reference, so a change to the same material between two draws shows only
        // after the next SetFrame.
        if (ReferenceEquals(material, current)) return;
        current = material;
        var color = material.Color;
        // The water's own opacity, driven by its reflection each frame.
        if (material.HasFloat("_Alpha")) color = new Color(color.R, color.G, color.B, Math.Clamp(material.GetFloat("_Alpha"), 0f, 1f));
        // Only stored here; raylib sends the colour and binds the texture when it draws with this
        // material.
        RaylibMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = GlColors.ToRaylib(color);
        RaylibMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureGpu.Get(material.MainTexture);
        Raylib.SetShaderValue(Shader, textureScale, material.TextureScale, ShaderUniformDataType.Vec2);
        terrain?.Set(Shader, material);
        var water = material.Shader == ShaderKind.Water;
        Raylib.SetShaderValue(Shader, emission, FrameUniforms.Rgb(material.Emission), ShaderUniformDataType.Vec3);
        // Only water reflects, and only with no LOD cap or one of at least 200: a cap of 100 gives
        // null, and the first reflection parameter below becomes 0.
        var reflection = water && material.MaximumLod is null or >= 200 ? material.GetTexture("_ReflectionTex") : null;
        if (reflection != null)
        {
            Rlgl.ActiveTextureSlot(ReflectionSlot);
            Rlgl.EnableTexture(TextureGpu.Get(reflection).Id);
            // Slot 0 is made active again so that later texture binds do not replace the
            // reflection.
            Rlgl.ActiveTextureSlot(0);
            Raylib.SetShaderValueMatrix(Shader, reflectionMatrix, Matrix4x4.Transpose(material.GetMatrix("_ProjMatrix")));
        }
        var intensity = material.HasFloat("_ReflectionIntensity") ? material.GetFloat("_ReflectionIntensity") : 0.5f;
        Raylib.SetShaderValue(Shader, reflectionParams, new Vector2(reflection != null ? 1 : 0, intensity), ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // The map array is freed by itself because raylib's own material unload would also free
        // the textures in it, which belong to their own GPU copies.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(RaylibMaterial.Maps);
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
