/*
 * Turns particles and lines into world-space quads that face the viewer and sends them through
 * rlgl. DrawParticles takes the camera axes from the view matrix, picks the systems by kind, layer
 * and distance, and passes each to DrawSystem; DrawLines does the same with DrawLine, using the
 * eye position. Both switch off culling and depth writes, and flush the batch before switching
 * them back on. Coverage draws nothing: it estimates how much of the view the soft particles fill.
 * The fallback shader is loaded on first use and kept until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine;

/// <summary>Draws particles as camera-facing quads and line renderers as ribbons, through raylib's batched immediate mode.</summary>
internal sealed class BillboardDrawer : IDisposable
{
    /// <summary>Draws the particles of systems without a picture of their own; made with the first of them.</summary>
    private Shader softDot;

    /// <summary>
    /// About how many times the soft particles on the view's layers and within reach would cover the view: each
    /// one's size over its distance, squared, against the view's own spread.
    /// </summary>
    public static float Coverage(Camera camera, float maxDistance)
    {
        var eye = camera.Transform.Position;
        // Multiplying degrees by π/360 gives half the angle in radians, so this is half the view's
        // height at distance 1.
        var halfHeight = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        // The view's area at distance 1. A field of view of 90° and an aspect of 1 give 4, so one
        // particle of size 1 at distance 10 adds 0.01 / 4 = 0.0025. The floor on the aspect keeps
        // a very narrow view from pushing the divisor towards zero.
        var view = 4f * halfHeight * halfHeight * Math.Max(camera.Aspect, 0.1f);
        var covered = 0f;
        foreach (var system in RenderRegistry.ParticleSystems)
        {
            if (!Gathers(system) || !Shown(system, eye, camera.cullingMask, maxDistance)) continue;
            var toWorld = system.simulationSpace == ParticleSimulationSpace.Local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            foreach (ref readonly var p in system.Particles)
            {
                var size = system.SizeAt(p);
                // Held at 1 or more, so a particle at the eye cannot divide by zero or swamp the
                // sum.
                var distance = MathF.Max(Vector3.Distance(Vector3.Transform(p.Position, toWorld), eye), 1f);
                covered += size * size / (distance * distance);
            }
        }
        return covered / view;
    }

    /// <param name="which">Whether all are drawn, or only the soft ones into a <see cref="ParticlePicture"/> (whose blend keeps the coverage), or only the streaks, which stay out of it.</param>
    public void DrawParticles(in Matrix4x4 view, Vector3 eye, int cullingMask, float maxDistance, ParticleDraw which)
    {
        var gathered = which == ParticleDraw.Gathered;
        // With row vectors the first three columns of the view matrix are the camera's axes in
        // world space. The sign of the third does not affect the streaks' shape: it cancels in the
        // projection, and with culling off a flipped side still draws.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        var forward = new Vector3(view.M13, view.M23, view.M33);
        Rlgl.DisableBackfaceCulling();
        // Without depth writes, overlapping translucent quads do not cut pieces out of one
        // another.
        Rlgl.DisableDepthMask();
        foreach (var system in RenderRegistry.ParticleSystems)
            if ((which == ParticleDraw.All || Gathers(system) == gathered) && Shown(system, eye, cullingMask, maxDistance))
                DrawSystem(system, right, up, forward, gathered);
        // rlgl only collects vertices until a flush, so they must be drawn before depth writes and
        // culling return, or they would be drawn under the restored state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (softDot.Id != 0) Raylib.UnloadShader(softDot);
        // Clearing the handle makes a second Dispose harmless, because Id 0 means that nothing is
        // loaded.
        softDot = default;
    }

    public void DrawLines(Vector3 eye, int cullingMask)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var line in RenderRegistry.LineRenderers)
        {
            // A line needs two points for one segment, and its layer must have its bit in the
            // mask: layer 3 tests the value 8.
            if (line.PositionCount < 2 || (cullingMask & (1 << line.GameObject.Layer)) == 0) continue;
            DrawLine(line, eye);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Streaks are thin and cover little: a smaller picture would smear them away, so they are drawn straight in.</summary>
    private static bool Gathers(ParticleSystem system) => system.renderMode != ParticleRenderMode.Stretched;

    /// <summary>
    /// Distance is measured to the system's own position, so its particles appear or vanish
    /// together however far they have spread.
    /// </summary>
    private static bool Shown(ParticleSystem system, Vector3 eye, int cullingMask, float maxDistance)
        => system.ParticleCount > 0 && (cullingMask & (1 << system.GameObject.Layer)) != 0
            && Vector3.Distance(system.Transform.Position, eye) <= maxDistance;

    private void DrawSystem(ParticleSystem system, Vector3 right, Vector3 up, Vector3 forward, bool gathered)
    {
        var local = system.simulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        // The blend chosen here must be undone by the matching branch at the end, or the next
        // system would inherit it.
        if (system.additive && gathered) ParticlePicture.Blend(additive: true);
        else if (system.additive) Raylib.BeginBlendMode(BlendMode.Additive);
        var ownPicture = system.texture != null;
        if (ownPicture) Rlgl.SetTexture(TextureGpu.Get(system.texture!).Id);
        else
        {
            // Loaded here because it needs a live graphics context. Null for the vertex stage
            // selects raylib's default one.
            if (softDot.Id == 0) softDot = Raylib.LoadShaderFromMemory(null, GlShaderSources.SoftDotFragment);
            Raylib.BeginShaderMode(softDot);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        }
        Rlgl.Begin(DrawMode.Quads);
        var stretched = system.renderMode == ParticleRenderMode.Stretched;
        foreach (ref readonly var p in system.Particles)
        {
            var centre = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var size = system.SizeAt(p);
            var color = GlColors.ToRaylib(system.ColorAt(p));
            Vector3 a, b;
            if (stretched)
            {
                // A velocity is a direction, so it takes the turn and scale of the matrix but not
                // its translation.
                var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                // Removes the part along the view axis, leaving the motion seen on screen: (3, 0,
                // 4) with forward (0, 0, 1) becomes (3, 0, 0), a speed of 3.
                var onScreen = velocity - forward * Vector3.Dot(velocity, forward);
                var speed = onScreen.Length();
                // A particle at rest or moving straight along the view axis has no direction on
                // screen; dividing by a speed near zero would give NaN, so it stands upright
                // instead.
                var along = speed > 1e-4f ? onScreen / speed : up;
                var side = Vector3.Normalize(Vector3.Cross(along, forward));
                // Half the length, since the corners lie on both sides of the centre. Size 0.2,
                // speed 3 and stretch 0.1 give (0.2 + 0.3) × 0.5 = 0.25, a streak 0.5 long.
                a = along * (size + speed * system.stretch) * 0.5f;
                b = side * size * 0.5f;
            }
            else
            {
                var angle = p.Rotation * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(angle);
                // Turns the quad within the screen plane: at 90°, a points along up and b along
                // minus right.
                a = (right * cos + up * sin) * size * 0.5f;
                b = (up * cos - right * sin) * size * 0.5f;
            }
            // rlgl gives the current colour to the vertices that follow, so it is set before the
            // corners.
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(centre - a - b, 0, 1);
            Corner(centre + a - b, 1, 1);
            Corner(centre + a + b, 1, 0);
            Corner(centre - a + b, 0, 0);
        }
        Rlgl.End();
        if (!ownPicture) Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        if (system.additive && gathered) ParticlePicture.Blend(additive: false);
        else if (system.additive) Raylib.EndBlendMode();
        FrameStats.DrawCalls++;
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        var color = GlColors.ToRaylib(line.color);
        var half = line.width * 0.5f;
        var count = line.PositionCount;
        // A loop adds a segment from the last point back to the first: four points make four
        // segments instead of three, and the modulo below wraps the index.
        var segments = line.loop ? count : count - 1;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < segments; i++)
        {
            var p0 = line.WorldPoint(i);
            var p1 = line.WorldPoint((i + 1) % count);
            var along = p1 - p0;
            var toEye = eye - (p0 + p1) * 0.5f;
            // Perpendicular to both the segment and the direction to the eye, so the ribbon shows
            // its full width to the viewer.
            var side = Vector3.Cross(along, toEye);
            // The cross product vanishes when the two points coincide or the segment points
            // straight at the eye; normalising it would give NaN corners.
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * half;
            Corner(p0 - side, 0, 0);
            Corner(p1 - side, 1, 0);
            Corner(p1 + side, 1, 1);
            Corner(p0 + side, 0, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        FrameStats.DrawCalls++;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate comes first because rlgl attaches the current one to a vertex as
        // it is added.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
