using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>
/// Renders every enabled camera once a frame into the window or its render texture: cameras with a target
/// first, then the rest by depth. Needs the window's GL context: only the window host creates one.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Comparison<Camera> RenderOrder = static (a, b) =>
    {
        var target = (b.targetTexture != null).CompareTo(a.targetTexture != null);
        return target != 0 ? target : a.depth.CompareTo(b.depth);
    };

    /// <summary>Metres from the eye within which a point light's reach must come to light a view: farther ones light too few pixels to pay for.</summary>
    private const float LampReach = 60f;

    private readonly DrawPass pass = new();
    private readonly SkyDome sky = new();
    private readonly ShadowMap shadows = new();
    private readonly BillboardDrawer billboards = new();
    private readonly ViewPicture picture = new();
    private readonly ParticlePicture particles = new();
    private readonly System.Diagnostics.Stopwatch sinceRedraw = new();
    private IdleFrames shadowsIdle, pictureIdle, particlesIdle;
    private bool particlesGathered;
    private Camera? gatheringFor;
    /// <summary>How many times smaller than the view the particle picture is this frame; 0 draws them straight in.</summary>
    private int particleDivisor;
    private readonly SceneCuller culler = new();
    private readonly LampPicker lamps = new();
    private readonly List<Camera> ordered = [];

    /// <summary>Draws all cameras; the caller is between BeginDrawing and EndDrawing.</summary>
    public void Render()
    {
        FrameStats.BeginRender();
        ordered.Clear();
        ordered.AddRange(RenderRegistry.Cameras);
        // A stable sort keeps cameras of equal depth in the order they were enabled.
        for (var i = 1; i < ordered.Count; i++)
            for (var j = i; j > 0 && RenderOrder(ordered[j - 1], ordered[j]) > 0; j--)
                (ordered[j - 1], ordered[j]) = (ordered[j], ordered[j - 1]);

        var focus = Camera.Main ?? FirstScreenCamera();
        // A view that may be redrawn less often shows its last picture until it is due again, unless another
        // camera draws on the window too (the showroom over the menu), which must keep the full rate.
        var slow = focus is { maxRedrawRate: > 0f, targetTexture: null } && OnlyScreenCamera(focus);
        if (slow && picture.Holds && sinceRedraw.Elapsed.TotalSeconds < 1.0 / focus!.maxRedrawRate)
        {
            pictureIdle.Used();
            picture.Present(QualitySettings.AntiAliasing);
            return;
        }
        sinceRedraw.Restart();
        RenderRegistry.Statics.Refresh();
        var sun = Light.Sun;
        var shadow = ShadowMap.Result.Off;
        if (QualitySettings.Shadows && DepthCompare.Available && sun is { shadows: true, intensity: > 0f } && focus != null)
        {
            shadow = shadows.Render(sun, focus.Transform.Position, focus.Transform.Forward, pass);
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        if (shadow.Active) shadowsIdle.Used();
        else if (shadowsIdle.Expired()) shadows.Dispose();
        if (ordered.Count == 0) Raylib.ClearBackground(new Raylib_cs.Color(20, 24, 32, 255));
        // Particles that would cover the view several times over go through a smaller picture, which takes the
        // depth of the view it is laid over: the window's own where it can be copied, else the view goes into
        // the off-screen picture too. A few puffs are cheaper drawn straight in.
        var coverage = focus is { targetTexture: null } ? BillboardDrawer.Coverage(focus, Math.Min(focus.farClipPlane, QualitySettings.DrawDistance)) : 0f;
        particleDivisor = ParticlePicture.Divisor(coverage);
        var gatherParticles = particleDivisor > 0;
        // A slow view is otherwise drawn into the window and copied; a multisampled window's samples do not
        // copy into a plain picture, so there it draws into the picture too.
        var offscreen = QualitySettings.EdgeFilter || (gatherParticles && !particles.WindowDepthCopies) || (slow && QualitySettings.WindowMultisampled);
        var drawingPicture = false;
        gatheringFor = gatherParticles ? focus : null;
        particlesGathered = false;
        foreach (var camera in ordered)
        {
            // Cameras with a target come first: the picture gathers only the window's cameras.
            if (offscreen && !drawingPicture && camera.targetTexture == null)
            {
                picture.Begin();
                drawingPicture = true;
            }
            if (!camera.TakeRedraw(Time.UnscaledTime)) continue;
            RenderCamera(camera, sun, shadow);
            if (camera == focus) FrameStats.RenderersDrawn = pass.Renderers;
        }
        if (drawingPicture)
        {
            // The picture has no samples of its own: where anti-aliasing is wanted, the filter smooths it.
            picture.End();
            picture.Present(QualitySettings.AntiAliasing);
            pictureIdle.Used();
        }
        else if (slow)
        {
            picture.CopyFromWindow();
            pictureIdle.Used();
        }
        else if (pictureIdle.Expired()) picture.Release();
        if (particlesGathered) particlesIdle.Used();
        else if (particlesIdle.Expired()) particles.Dispose();
        culler.EndFrame();
        GpuGarbage.EndFrame();
    }

    public void Dispose()
    {
        pass.Dispose();
        sky.Dispose();
        shadows.Dispose();
        picture.Dispose();
        particles.Dispose();
        billboards.Dispose();
        GpuGarbage.DisposeAll();
    }

    private void RenderCamera(Camera camera, Light? sun, in ShadowMap.Result shadow)
    {
        camera.RaisePreRender();
        var target = camera.targetTexture != null ? GpuRenderTarget.For(camera.targetTexture) : null;
        var (width, height) = target != null ? (target.Width, target.Height) : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (target != null) Raylib.BeginTextureMode(target.Target);

        var r = camera.rect;
        var x = (int)(Math.Clamp(r.X, 0f, 1f) * width);
        var w = Math.Max(1, (int)(Math.Clamp(r.Z, 0f, 1f - Math.Clamp(r.X, 0f, 1f)) * width));
        var yTop = Math.Clamp(r.Y, 0f, 1f);
        var h = Math.Max(1, (int)(Math.Clamp(r.W, 0f, 1f - yTop) * height));
        var y = height - (int)(yTop * height) - h;
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        var eye = Matrix4x4.Invert(view, out var inverse) ? inverse.Translation : camera.Transform.Position;
        pass.Begin(view, projection, mirrored: Camera.InvertCulling);

        var shadowed = shadow.Active && target == null;
        if (shadowed)
        {
            Rlgl.ActiveTextureSlot(LitProgram.ShadowSlot);
            Rlgl.EnableTexture(shadows.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        var reach = Math.Min(camera.farClipPlane, QualitySettings.DrawDistance);
        lamps.Pick(RenderRegistry.PointLights, eye, Math.Min(reach, LampReach));
        pass.SetFrame(FrameUniforms.ForScene(eye, sun, shadowed ? shadow : ShadowMap.Result.Off, lamps), shadowed);
        var viewProjection = view * projection;
        var list = culler.Cull(new Frustum(viewProjection), eye, reach, camera.cullingMask, castersOnly: false);
        pass.DrawOpaque(list);
        // After the opaque scene, so the sky is shaded only where nothing covers it.
        if (camera.clearFlags == CameraClearFlags.Skybox) sky.Draw(eye, camera.farClipPlane, sun, viewProjection);
        pass.DrawBlended(list);
        if (camera == gatheringFor)
        {
            if (picture.Drawing) particles.Begin(picture.Framebuffer, picture.Width, picture.Height, particleDivisor);
            else particles.Begin(ParticlePicture.Window, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), particleDivisor);
            billboards.DrawParticles(view, eye, camera.cullingMask, reach, ParticleDraw.Gathered);
            particles.End();
            particlesGathered = true;
            billboards.DrawParticles(view, eye, camera.cullingMask, reach, ParticleDraw.Streaks);
        }
        else billboards.DrawParticles(view, eye, camera.cullingMask, reach, ParticleDraw.All);
        billboards.DrawLines(eye, camera.cullingMask);
        pass.End();

        if (target != null) Raylib.EndTextureMode();
        else Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        camera.RaisePostRender();
    }

    private static void Clear(Camera camera, int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var c = camera.clearFlags == CameraClearFlags.Skybox ? RenderSettings.FogColor : camera.backgroundColor;
        Rlgl.ClearColor(GlColors.ToByte(c.R), GlColors.ToByte(c.G), GlColors.ToByte(c.B), GlColors.ToByte(c.A));
        if (camera.clearFlags == CameraClearFlags.DepthOnly) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private bool OnlyScreenCamera(Camera camera)
    {
        foreach (var other in ordered)
            if (other != camera && other.targetTexture == null) return false;
        return true;
    }

    private Camera? FirstScreenCamera()
    {
        foreach (var camera in ordered)
            if (camera.targetTexture == null) return camera;
        return null;
    }
}

