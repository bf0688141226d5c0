namespace LongHaul.Game.Tests;

/// <summary>A sample of the levels under random input in the suite; CI's monkey sweep covers every level.</summary>
public class MonkeyTests
{
    [Theory]
    [InlineData(0, 7, 11)]
    [InlineData(30, 0, 12)]
    public void Ten_minutes_of_random_input_raise_no_fault_and_keep_the_truck_whole_and_in_the_world(int level, int truck, int seed)
    {
        var result = LevelMonkey.Run(level, truck, seed);
        Assert.True(result.IsClean, result.ToLine());
        Assert.True(result.SimulatedSeconds >= LevelMonkey.DefaultSeconds);
    }
}
