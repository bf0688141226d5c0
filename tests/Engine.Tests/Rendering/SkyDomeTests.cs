/*
 * Checks when the sun is drawn, by turning a camera and a horizontal sun direction by separate yaw
 * angles and comparing the visibility answer with the angle between them.
 */
using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class SkyDomeTests : IDisposable
{
    private readonly ScratchWorld world = new();

    public void Dispose() => world.Dispose();

    // A 60° view at 16:9 reaches about 50° from its middle to its corners; the glow is left out only past 60° beyond that.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 100f, true)]
    [InlineData(0f, 115f, false)]
    [InlineData(0f, 180f, false)]
    [InlineData(90f, 90f, true)]
    [InlineData(90f, -90f, false)]
    public void The_sun_is_drawn_only_when_its_glow_can_reach_the_view(float cameraYaw, float sunYaw, bool drawn)
    {
        var camera = ScratchWorld.Make("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5, 2, -3);
        camera.Transform.LocalEulerAngles = new Vector3(0, cameraYaw, 0);
        var (sin, cos) = MathF.SinCos(sunYaw * MathF.PI / 180f);

        // View comes before projection because System.Numerics multiplies row vectors from the
        // left. The camera stands away from the origin, so its translation is part of the matrix.
        var viewProjection = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        Assert.Equal(drawn, SkyDome.SunInView(viewProjection, camera.Transform.Position, new Vector3(sin, 0, cos)));
    }
}
