/*
 * Lets the autopilot drive nine levels, each with trucks 0 and 8, and expects every run to finish
 * and unlock the next level.
 */
namespace LongHaul.Game.Tests;

public class SetPieceLevelRunTests
{
    public static TheoryData<int, int> Runs()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in new[] { 1, 4, 6, 7, 8, 9, 10, 11, 13 })
            foreach (var truck in new[] { 0, 8 })
                data.Add(level, truck);
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_autopilot_drives_the_level_through_its_films_and_crossings_to_the_completion_panel(int level, int truck)
    {
        var result = LevelRunner.Run(level, truck);

        Assert.True(result.Outcome.IsCompleted, result.ToLine());
        // Levels count from 0: finishing index 1, the second level, gives "career 3 ".
        Assert.Contains($"career {level + 2} ", result.Progress);
    }
}
