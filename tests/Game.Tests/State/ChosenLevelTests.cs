/*
 * Checks that the gameplay scene contains just the chosen level and its objective, for indexes
 * taken from each mode.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

public class ChosenLevelTests
{
    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(14, "Level 15")]
    [InlineData(17, "Cargo 3")]
    [InlineData(54, "Parking 30")]
    [InlineData(55, "Free Mode")]
    public void The_gameplay_scene_holds_the_chosen_level_with_its_scenery_and_objective_and_no_other(int level, string name)
    {
        using var rig = new GameplayRig(level, 0);
        Assert.Equal([name], Children("Levels"));
        Assert.Equal([name], Children("Overlay/Objectives"));
        Assert.NotNull(rig.Level.Transform.Find("Scenery"));
        var levels = rig.Manager.AllLevels;
        Assert.Equal(GameModes.LevelCount, levels.Length);
        // The array keeps a slot for every level, with the others null, so a level's index stays
        // valid although only one is loaded.
        Assert.Equal([level], Enumerable.Range(0, levels.Length).Where(i => levels[i] != null));
    }

    private static IEnumerable<string> Children(string path)
        => GameObject.Find(path)!.Transform.Children.Select(c => c.GameObject.Name);
}
