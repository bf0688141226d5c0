/*
 * Tests the water's mirrored view: its matrices, its clipping at the surface, and when it is drawn
 * or skipped. The Water helper builds a water object with a MirrorReflection, a camera tagged as
 * the main one looks at it, and a world step lets the mirror react. The mirror's camera is missing
 * until that water first reflects; after that it stays and is switched on and off, so tests look
 * at null in one case and Enabled in the other. The graphics level is static, so tests that change
 * it restore it in a finally block.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests.FreeMode;

public class ReflectionTests
{
    [Fact]
    public void The_mirrored_view_clips_everything_under_the_water_and_shows_what_is_above_it()
    {
        var before = QualitySettings.Level;
        // The reflection needs the high graphics level; at the low one no mirror camera would be
        // made and the view could not be examined.
        QualitySettings.Level = QualitySettings.High;
        try
        {
            MirroredView();
        }
        finally
        {
            QualitySettings.Level = before;
        }
    }

    private static void MirroredView()
    {
        using var world = new ScratchWorld();
        var (water, mirror) = Water(height: 2f);
        var eye = ScratchWorld.Make("Eye");
        eye.Tag = Camera.MainCameraTag;
        // Mirrored in a plane at height 2, an eye at height 8 looks up from about 2 × 2 − 8 = −4.
        // The lake bed then lies between it and the scenery, which is why the view has to be
        // clipped at the water.
        eye.Transform.SetPositionAndRotation(new Vector3(0, 8, -30), Transform.LookRotation(Vector3.Normalize(new Vector3(0, -0.2f, 1)), Vector3.UnitY));
        eye.AddComponent<Camera>();
        world.Step();

        var reflection = mirror.m_ReflectionCamera!;
        Assert.Equal(MirrorReflection.ReflectionTexture, reflection.targetTexture);
        // The water's own layer is masked out, so the surface does not appear in its own
        // reflection.
        Assert.Equal(0, reflection.cullingMask & (1 << Layers.Water));
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var viewProjection = reflection.WorldToCameraMatrix * reflection.ProjectionMatrix;
        // Tells whether a world point falls inside the view's clip volume, with depth running from
        // -W to W. A positive W rules out points behind the camera.
        bool Drawn(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            return clip.W > 0 && clip.Z >= -clip.W && clip.Z <= clip.W && MathF.Abs(clip.X) <= clip.W && MathF.Abs(clip.Y) <= clip.W;
        }
        // A tree on the shore ahead shows; a rock on the lake bed just as far ahead does not.
        Assert.True(Drawn(new Vector3(0, 6, 40)));
        Assert.False(Drawn(new Vector3(0, 0.5f, 40)));
        Assert.False(Drawn(new Vector3(2, -3, 25)));
        Assert.NotNull(water);
    }

    [Fact]
    public void The_plane_and_the_texture_matrix_follow_the_water_and_divide_out_its_scale()
    {
        var mirror = Matrix4x4.Identity;
        // The plane is given as normal and offset, so y − 3.1 = 0 lies at height 3.1, and a point
        // at 0 mirrors to 2 × 3.1 − 0 = 6.2 with x and z unchanged.
        MirrorReflection.CalculateReflectionMatrix(ref mirror, new Vector4(0, 1, 0, -3f - 0.1f));
        // The plane of a water 3 m up with the default offset: a point on the ground mirrors 6.2 m up.
        Assert.Equal(new Vector3(4, 6.2f, -2), Vector3.Transform(new Vector3(4, 0, -2), mirror), new Vec3Comparer());

        using var world = new ScratchWorld();
        var camera = ScratchWorld.Make("Eye").AddComponent<Camera>();
        var scale = new Vector3(4, 1, 2);
        var world3 = new Vector3(3, 0, 8);
        var plain = MirrorReflection.ProjectiveMatrix(camera, Vector3.One);
        var scaled = MirrorReflection.ProjectiveMatrix(camera, scale);
        var expected = Vector4.Transform(new Vector4(world3, 1), plain);
        // The point is multiplied by the scale and the matrix must divide it out again: (3, 0, 8)
        // becomes (12, 0, 16), and 12 / 4 and 16 / 2 lead back to the same texture position.
        var actual = Vector4.Transform(new Vector4(world3 * scale, 1), scaled);
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
    }

    /// <summary>
    /// The four cases pair reflecting or not with opaque or see-through: 200 and 250 with a
    /// reflection, 100 and 150 without. The alphas 1.4 and -0.2 lie out of range on purpose and
    /// must be clamped to 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(QualitySettings.High, true, 1.4f, 200)]
    [InlineData(QualitySettings.High, true, 0.5f, 250)]
    [InlineData(QualitySettings.High, false, 1f, 100)]
    [InlineData(QualitySettings.Low, true, -0.2f, 150)]
    public void Off_by_its_flag_or_the_graphics_level_the_water_renders_no_reflection_but_keeps_its_opacity(int quality, bool enabled, float alpha, int lod)
    {
        var before = QualitySettings.Level;
        try
        {
            QualitySettings.Level = quality;
            using var world = new ScratchWorld();
            var (water, mirror) = Water(height: 0f);
            // The flag and the opacity change after the water has been switched on, so the step
            // below has to pick them up.
            mirror.enableMirrorReflection = enabled;
            mirror.alpha = alpha;
            var eye = ScratchWorld.Make("Eye");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = new Vector3(0, 5, -10);
            eye.AddComponent<Camera>();
            world.Step();

            var material = mirror.oceanMaterial!;
            Assert.Equal(lod, material.MaximumLod);
            Assert.Equal(Math.Clamp(alpha, 0f, 1f), mirror.alpha);
            Assert.Equal(mirror.alpha, material.GetFloat("_Alpha"));
            // In these cases a detail limit of 200 or more goes with a reflection, so the mirror
            // camera and the texture are expected there and must both be absent otherwise.
            var reflects = lod >= 200;
            Assert.Equal(reflects, mirror.m_ReflectionCamera != null);
            Assert.Equal(reflects, material.GetTexture("_ReflectionTex") != null);
            Assert.NotNull(water);
        }
        finally
        {
            QualitySettings.Level = before;
        }
    }

    [Fact]
    public void Water_out_of_sight_or_switched_off_draws_no_mirrored_view_and_a_second_water_in_the_same_plane_shares_the_first()
    {
        var before = QualitySettings.Level;
        QualitySettings.Level = QualitySettings.High;
        try
        {
            using var world = new ScratchWorld();
            var material = new Material("Water") { Shader = ShaderKind.Water, Transparent = true };
            var (near, nearMirror) = Water(height: 0f, material);
            var (far, farMirror) = Water(height: 0f, material);
            // Moved 5000 m away, this water has the same plane as the first but is out of the
            // camera's sight, so it never gets a mirror camera.
            far.Transform.Position = new Vector3(0, 0, 5000);
            var (beside, besideMirror) = Water(height: 0f, material);
            beside.Transform.Position = new Vector3(30, 0, 0);
            var eye = ScratchWorld.Make("Eye");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = new Vector3(0, 5, -60);
            eye.AddComponent<Camera>();
            world.Step();

            Assert.True(nearMirror.m_ReflectionCamera!.Enabled);
            Assert.Null(farMirror.m_ReflectionCamera);
            // The neighbour is in sight but gets no camera of its own: a view mirrored in the same
            // plane is the same picture, so it reads the shared texture instead.
            Assert.Null(besideMirror.m_ReflectionCamera);
            Assert.Equal(MirrorReflection.ReflectionTexture!.Texture, besideMirror.oceanMaterial!.GetTexture("_ReflectionTex"));

            // Turned away from the water, the mirrored view stops too.
            eye.Transform.SetPositionAndRotation(new Vector3(0, 5, -150), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            world.Step();
            // The mirror camera still exists at this point, so Enabled is what tells that drawing
            // has stopped.
            Assert.False(nearMirror.m_ReflectionCamera!.Enabled);

            // Switched off by the setting while it reflects, the mirrored view stops at once.
            eye.Transform.SetPositionAndRotation(new Vector3(0, 5, -60), Quaternion.Identity);
            world.Step();
            Assert.True(nearMirror.m_ReflectionCamera!.Enabled);
            nearMirror.enableMirrorReflection = false;
            world.Step();
            Assert.False(nearMirror.m_ReflectionCamera!.Enabled);
            Assert.NotNull(near);
        }
        finally
        {
            QualitySettings.Level = before;
        }
    }

    [Fact]
    public void A_still_view_redraws_the_mirror_every_other_frame_and_a_moving_one_every_frame()
    {
        var before = QualitySettings.Level;
        QualitySettings.Level = QualitySettings.High;
        try
        {
            using var world = new ScratchWorld();
            var (water, mirror) = Water(height: 0f);
            var eye = ScratchWorld.Make("Eye");
            eye.Tag = Camera.MainCameraTag;
            eye.Transform.Position = new Vector3(0, 5, -60);
            eye.AddComponent<Camera>();
            // Advances one frame and tells whether the mirror is drawn in it, so the number and
            // order of calls matter.
            bool Drawn()
            {
                world.Step();
                return mirror.m_ReflectionCamera!.Enabled;
            }
            Assert.Equal([true, false, true, false], new[] { Drawn(), Drawn(), Drawn(), Drawn() });

            // Driving on, or turning on the spot, changes the picture every frame.
            var moving = new List<bool>();
            for (var i = 0; i < 3; i++)
            {
                eye.Transform.Position += new Vector3(0, 0, 0.5f);
                moving.Add(Drawn());
            }
            for (var i = 0; i < 3; i++)
            {
                // The angle starts at 0.01 and not 0, because a first turn of 0 would leave the
                // view unchanged and that frame could be skipped.
                eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i + 1) * 0.01f);
                moving.Add(Drawn());
            }
            Assert.All(moving, Assert.True);
            Assert.NotNull(water);
        }
        finally
        {
            QualitySettings.Level = before;
        }
    }

    /// <summary>
    /// Builds a water plane at the given height. Callers pass one material to several waters to
    /// share it; without it each water gets its own. A ScratchWorld must exist before the call.
    /// </summary>
    private static (GameObject Water, MirrorReflection Mirror) Water(float height, Material? material = null)
    {
        var water = new GameObject("Water") { Layer = Layers.Water };
        // Kept inactive while it is put together, the object is switched on with its renderer,
        // mesh and material already in place for the mirror.
        water.SetActive(false);
        water.Transform.Position = new Vector3(0, height, 0);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMeshes.Plane(new Vector2(100f), 1, Color.White);
        renderer.material = material ?? new Material("Water") { Shader = ShaderKind.Water, Transparent = true };
        var mirror = water.AddComponent<MirrorReflection>();
        water.SetActive(true);
        return (water, mirror);
    }

    /// <summary>
    /// Treats vectors closer than 0.0001 as equal, which absorbs float rounding in sums such as 3 +
    /// 0.1. The constant hash keeps the rule that equal values have equal hashes.
    /// </summary>
    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
