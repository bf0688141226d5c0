using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Turns draw lists into raylib draws inside one view's matrices: merged static areas as single draws,
/// groups of three or more as one instanced draw, blended meshes last without depth writes.
/// </summary>
internal sealed unsafe class DrawPass : IDisposable
{
    /// <summary>Below this many instances separate draws are cheaper than setting up an instanced one.</summary>
    public const int MinInstances = 3;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Dictionary<LitVariant, LitProgram> programs = [];
    // Made at the first shadow pass: a view without shadows (the menu's first frame) never compiles them.
    private DepthProgram? depth;
    private DepthProgram? depthInstanced;
    private Matrix4x4[] scratch = new Matrix4x4[256];
    private Matrix4x4 savedProjection;
    private Matrix4x4 savedModelview;
    private int cullFace = CullFront;
    private FrameUniforms frame;
    private bool shadowed;
    private int passStamp;

    /// <summary>Renderers drawn since the view began, counting each instance.</summary>
    public int Renderers { get; private set; }

    /// <summary>Enters a view: our matrices in raylib's layout, depth test on, and the culled side set for our winding.</summary>
    public void Begin(in Matrix4x4 view, in Matrix4x4 projection, bool mirrored)
    {
        Rlgl.DrawRenderBatchActive();
        Renderers = 0;
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our faces look clockwise on screen; a mirrored view turns them counter-clockwise.
        cullFace = mirrored ? CullBack : CullFront;
        Rlgl.SetCullFace(cullFace);
    }

    /// <summary>Leaves the view and puts back raylib's 2D state for whatever draws next.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The view's shared values; programs pick them up when they are first used in the pass.</summary>
    public void SetFrame(in FrameUniforms uniforms, bool withShadows)
    {
        frame = uniforms;
        shadowed = withShadows;
        passStamp++;
    }

    /// <summary>
    /// The ground goes last: it lies behind nearly everything else on screen and its program is the dearest,
    /// so drawn after the rest it is shaded only where nothing covers it. Its depth test is strict, so where a
    /// road or bay lies flush with it the earlier surface still wins, as it did when the ground came first.
    /// </summary>
    public void DrawOpaque(DrawList list)
    {
        DrawStatics(list, ground: false);
        DrawGroups(list);
        DepthTest.Strict(true);
        DrawStatics(list, ground: true);
        DepthTest.Strict(false);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawStatics(DrawList list, bool ground)
    {
        foreach (var batch in list.StaticBatches)
        {
            var material = batch.Key.Material;
            if ((material.Shader == ShaderKind.Terrain) != ground) continue;
            Sided(material);
            var lamps = frame.Lamps?.Reaching(batch.Bounds) ?? 0;
            DrawParts(GpuMesh.For(batch.Merged), Program(material, instanced: false, lamps).RaylibMaterial, Matrix4x4.Identity);
            Renderers += batch.Members.Count;
        }
    }

    private void DrawGroups(DrawList list)
    {
        foreach (var group in list.Groups)
        {
            Sided(group.Material);
            var gpu = GpuMesh.For(group.Mesh);
            if (group.Count < MinInstances)
            {
                var program = Program(group.Material, instanced: false);
                for (var i = 0; i < group.Count; i++) DrawParts(gpu, program.RaylibMaterial, group.Transforms[i]);
            }
            else DrawInstanced(gpu, Program(group.Material, instanced: true).RaylibMaterial, group);
            Renderers += group.Count;
        }
    }

    public void DrawBlended(DrawList list)
    {
        if (list.Blended.Count == 0) return;
        Rlgl.DisableDepthMask();
        foreach (var draw in list.Blended)
        {
            Sided(draw.Material);
            DrawParts(GpuMesh.For(draw.Mesh), Program(draw.Material, instanced: false).RaylibMaterial, draw.Transform);
            Renderers++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The shadow casters of a list, depth only.</summary>
    public void DrawDepth(DrawList list)
    {
        depth ??= new DepthProgram(instanced: false);
        depthInstanced ??= new DepthProgram(instanced: true);
        foreach (var batch in list.StaticBatches) DrawParts(GpuMesh.For(batch.Merged), depth.RaylibMaterial, Matrix4x4.Identity);
        foreach (var group in list.Groups)
        {
            var gpu = GpuMesh.For(group.Mesh);
            if (group.Count < MinInstances)
                for (var i = 0; i < group.Count; i++) DrawParts(gpu, depth.RaylibMaterial, group.Transforms[i]);
            else DrawInstanced(gpu, depthInstanced.RaylibMaterial, group);
        }
    }

    public void Dispose()
    {
        foreach (var program in programs.Values) program.Dispose();
        depth?.Dispose();
        depthInstanced?.Dispose();
    }

    /// <summary>
    /// The program variant for a material in this pass, holding this pass's frame values, the material's own and
    /// the lamps of <paramref name="lamps"/> (bits of the view's lamps; all of them unless given).
    /// </summary>
    private LitProgram Program(Material material, bool instanced, int? lamps = null)
    {
        var lampSet = frame.Lamps != null ? lamps ?? frame.Lamps.All : 0;
        var key = LitVariant.For(material, instanced, shadowed, BitOperations.PopCount((uint)lampSet), frame.FogVariant);
        if (!programs.TryGetValue(key, out var program))
        {
            program = new LitProgram(key);
            programs[key] = program;
        }
        if (program.FrameStamp != passStamp)
        {
            program.SetFrame(frame);
            program.FrameStamp = passStamp;
        }
        if (lampSet != 0) program.SetLamps(frame.Lamps!, lampSet);
        program.SetMaterial(material);
        return program;
    }

    private void Sided(Material material)
    {
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
    }

    private static void DrawParts(GpuMesh gpu, Raylib_cs.Material material, in Matrix4x4 transform)
    {
        var raylibTransform = Matrix4x4.Transpose(transform);
        foreach (var part in gpu.Parts) Raylib.DrawMesh(part, material, raylibTransform);
        FrameStats.DrawCalls += gpu.Parts.Length;
    }

    private void DrawInstanced(GpuMesh gpu, Raylib_cs.Material material, InstanceGroup group)
    {
        if (scratch.Length < group.Count) scratch = new Matrix4x4[Math.Max(group.Count, scratch.Length * 2)];
        for (var i = 0; i < group.Count; i++) scratch[i] = Matrix4x4.Transpose(group.Transforms[i]);
        foreach (var part in gpu.Parts) Raylib.DrawMeshInstanced(part, material, scratch, group.Count);
        FrameStats.DrawCalls += gpu.Parts.Length;
    }
}
