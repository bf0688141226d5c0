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

    // Lamps at z 0 and 40 (y 5), reach 10: an area is lit by those whose reach touches its box, even at a corner.
    [Theory]
    [InlineData(0f, 0f, 4f, 0b01)]
    [InlineData(20f, 0f, 4f, 0b00)]
    [InlineData(20f, 0f, 13f, 0b11)]
    [InlineData(48f, 8f, 1f, 0b10)]
    [InlineData(49f, 9f, 1f, 0b00)]
    public void An_area_pays_only_for_the_lamps_that_reach_into_it(float z, float x, float halfSize, int reaching)
    {
        var picker = new LampPicker();
        picker.Pick([Lamp(0f), Lamp(40f)], Vector3.Zero, reach: 300f);
        var area = new Bounds(new Vector3(x, 5, z), new Vector3(halfSize));

        var set = picker.Reaching(area);

        // The picker sorts its lamps by nearness to the eye: the lamp at z 0 is bit 0.
        Assert.Equal(reaching, set);
        Assert.Equal(0b11, picker.All);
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
