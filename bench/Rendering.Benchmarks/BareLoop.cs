using System.Numerics;
using LongHaul.Engine;
using Raylib_cs;
using Material = LongHaul.Engine.Material;
using Mesh = LongHaul.Engine.Mesh;

namespace LongHaul.Rendering.Benchmarks;

/// <summary>
/// The baseline: the same meshes drawn one raylib DrawMesh each with the renderer's own lit program, from the
/// same camera, with no culling, batching, sky, particles or game tick.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    // Built for the scene's fog, as the renderer's own programs are; one variant for every mesh, textured and flat
    // as most are.
    private readonly LitProgram program = new(new LitVariant(ShaderKind.Lit, Instanced: false, Shadowed: false, Lamps: 0,
        Fog: FrameUniforms.ForScene(Vector3.Zero, Light.Sun, ShadowMap.Result.Off).FogVariant, Textured: true, Flat: true, DoubleSided: false));
    private readonly (Mesh Mesh, Material Material, Matrix4x4 Transform)[] draws;

    public BareLoop()
    {
        draws = GameObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.mesh != null && r.IsActiveAndEnabled)
            .Select(r => (r.mesh!, r.material ?? new Material(), Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix)))
            .ToArray();
    }

    public int DrawCount => draws.Length;

    public void Frame(Camera camera)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(200, 225, 245, 255));
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        program.SetFrame(FrameUniforms.ForScene(camera.Transform.Position, Light.Sun, ShadowMap.Result.Off));
        foreach (var (mesh, material, transform) in draws)
        {
            program.SetMaterial(material);
            foreach (var part in GpuMesh.For(mesh).Parts) Raylib.DrawMesh(part, program.RaylibMaterial, transform);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Raylib.EndDrawing();
    }

    public void Dispose() => program.Dispose();
}
