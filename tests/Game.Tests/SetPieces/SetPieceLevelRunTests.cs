using LongHaul.Engine;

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
    public void The_autopilot_drives_the_level_through_its_films_to_the_completion_panel(int level, int truck)
    {
        using var rig = new GameplayRig(level, truck, _ => Prefs.SetInt("careerLevelPrefs", level + 1));
        Assert.NotNull(Autopilot.Engage(rig.Truck, rig.Level));
        var panel = GameObject.Find("Overlay")!.Transform.Find("LevelComplete")!.GameObject;
        rig.Harness.WaitUntil(() => panel.ActiveSelf, 420f, $"the completion panel of level index {level} with truck {truck}");
        Assert.Equal(level + 2, Prefs.GetInt("careerLevelPrefs"));
        Assert.Empty(rig.Harness.Runtime.Faults);
    }
}
