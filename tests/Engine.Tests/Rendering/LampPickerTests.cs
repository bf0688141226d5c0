using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests;

public class LampPickerTests : IDisposable
{
    private readonly ScratchWorld world = new();

    public void Dispose() => world.Dispose();

    private static PointLight Lamp(float z, float range = 10f, float intensity = 1f, float spotAngle = 0f)
    {
        var light = ScratchWorld.Make("Lamp").AddComponent<PointLight>();
        light.Transform.Position = new Vector3(0, 5, z);
        light.range = range;
        light.intensity = intensity;
        light.spotAngle = spotAngle;
        return light;
    }

    [Fact]
    public void Only_the_lamps_whose_reach_comes_nearest_the_eye_light_a_view()
    {
        var lamps = Enumerable.Range(0, 9).Select(i => Lamp(i * 30f)).ToList();
        // A far lamp with a long reach comes before nearer short ones; a dark one never counts.
        lamps.Add(Lamp(200f, range: 199f));
        lamps.Add(Lamp(1f, intensity: 0f));
        var picker = new LampPicker();

        Assert.Equal(LampPicker.Max, picker.Pick(lamps, new Vector3(0, 0, 95), reach: 500f));

        var chosen = picker.Positions.Take(picker.Count).Select(p => p.Z).Order().ToArray();
        Assert.Equal([60f, 90f, 120f, 200f], chosen);
    }

    [Fact]
    public void Lamps_beyond_the_view_are_left_out_and_a_spot_carries_its_cone()
    {
        var picker = new LampPicker();
        Assert.Equal(0, picker.Pick([Lamp(400f)], Vector3.Zero, reach: 300f));

        var spot = Lamp(5f, spotAngle: 60f);
        picker.Pick([spot, Lamp(10f)], Vector3.Zero, reach: 300f);
        Assert.Equal(MathF.Cos(MathF.PI / 6f), picker.Colors[0].W, 4);
        Assert.Equal(LampPicker.AllRound, picker.Colors[1].W);
        Assert.Equal(spot.Transform.Forward, picker.Directions[0]);
    }
}
