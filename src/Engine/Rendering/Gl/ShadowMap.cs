using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// The directional light's depth picture around the main view, redrawn once a frame at the high quality
/// level. The light's box follows the camera and snaps to whole texels, so shadows do not shimmer.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Half the side of the square the shadows cover, in metres.</summary>
    public const float Reach = 45f;
    private const float LightDistance = 150f;

    private readonly SceneCuller culler = new();
    private uint framebuffer;
    private uint depthTexture;
    private int size;

    public readonly record struct Result(bool Active, Matrix4x4 ViewProjection, float TexelSize, float Bias)
    {
        public static readonly Result Off = new(false, Matrix4x4.Identity, 0f, 0f);
    }

    public uint DepthTexture => depthTexture;

    /// <summary>Draws the casters around <paramref name="focus"/> into the depth picture.</summary>
    public Result Render(Light sun, Vector3 focus, Vector3 viewForward, DrawPass pass)
    {
        Ensure(QualitySettings.ShadowMapSize);
        var direction = Vector3.Normalize(sun.Direction);
        var flatForward = new Vector3(viewForward.X, 0, viewForward.Z);
        if (flatForward.LengthSquared() > 1e-6f) focus += Vector3.Normalize(flatForward) * (Reach * 0.6f);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Transform.LookRotation(direction, up);
        var view = CameraMatrices.View(focus - direction * LightDistance, rotation);
        var texel = 2f * Reach / size;
        var centre = Vector3.Transform(focus, view);
        view *= Matrix4x4.CreateTranslation(MathF.Round(centre.X / texel) * texel - centre.X, MathF.Round(centre.Y / texel) * texel - centre.Y, 0);
        var projection = CameraMatrices.OrthographicBox(Reach, Reach, 1f, LightDistance * 2f);
        var viewProjection = view * projection;

        var list = culler.Cull(new Frustum(viewProjection), focus, float.MaxValue, -1, castersOnly: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        pass.Begin(view, projection, mirrored: false);
        Rlgl.DisableBackfaceCulling();
        pass.DrawDepth(list);
        pass.End();
        Rlgl.DisableFramebuffer();
        culler.EndFrame();
        return new Result(true, viewProjection, 1f / size, 0.0015f);
    }

    public void Dispose()
    {
        if (framebuffer == 0) return;
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depthTexture);
        framebuffer = 0;
    }

    private void Ensure(int wanted)
    {
        if (framebuffer != 0 && size == wanted) return;
        Dispose();
        size = wanted;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) Log.Warning("The shadow framebuffer is incomplete; shadows may be missing.");
        Rlgl.DisableFramebuffer();
    }
}
