using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The gameplay scene builds only the level about to be played: of the level files, the chosen level's own
/// (its root, its scenery and its objective panel). The other 55 levels hold nine in ten of the scene's objects;
/// what points into them from outside reads as null.
/// </summary>
public static class ChosenLevelIncludes
{
    private const string GameplayScene = "Gameplay";
    private const string LevelFolder = "levels/";

    [SceneIncludes]
    public static Func<string, bool>? ForScene(string sceneName)
    {
        if (sceneName != GameplayScene || GameModes.LevelFile(StaticVariables.levelNo) is not { } file) return null;
        return include => !include.StartsWith(LevelFolder, StringComparison.Ordinal)
            || include == file || include.StartsWith(file + "-", StringComparison.Ordinal);
    }
}
