/*
 * Boots the showroom scene for the tests and gives them short ways to browse and read it. Boot has
 * to run first, since the other helpers work on the live TruckSelection instance and its scene
 * objects.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Tests;

/// <summary>The showroom demonstration scene with its tour switched off, and short paths to its widgets.</summary>
internal static class ShowroomRig
{
    public const string Ui = "Showroom/TruckSelectionUI/";

    public static GameHarness Boot(GameHarness game)
    {
        StaticVariables.truckID = 0;
        game.Boot("ShowroomDemo");
        game.Find("Tour")!.SetActive(false);
        return game;
    }

    public static TruckSelection Showroom => TruckSelection.Instance!;

    /// <summary>
    /// Clicks one arrow until the wanted truck is shown. The index must be between 0 and 8, because
    /// the arrows stop at both ends.
    /// </summary>
    public static void BrowseTo(GameHarness game, int truck)
    {
        while (Showroom.CurrentTruckID < truck) game.Click(Ui + "RightArrow");
        while (Showroom.CurrentTruckID > truck) game.Click(Ui + "LeftArrow");
    }

    public static string Text(GameHarness game, string path) => game.Find(Ui + path)!.GetComponent<Text>()!.text;
}
