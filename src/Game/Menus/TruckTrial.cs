using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The one level a watched trial video buys: once the player leaves a level driven with the truck on
/// trial, the chosen truck goes back to the owned one chosen before, so a restart or the next level
/// does not keep a truck that was never bought.
/// </summary>
public static class TruckTrial
{
    private static int truckOnTrial = -1;
    private static int ownedBefore;

    public static void Grant(int truck)
    {
        var chosen = Prefs.GetInt(StaticVariables.currentTruckPrefs);
        // A truck on an earlier trial is no truck to go back to; the owned one chosen before it still is.
        if (Prefs.GetInt(StaticVariables.truckPrefs + chosen) != 0) ownedBefore = chosen;
        else if (truckOnTrial < 0) ownedBefore = 0;
        truckOnTrial = truck;
    }

    /// <summary>Called as the player leaves a level: a truck on trial has had its level.</summary>
    public static void LevelLeft()
    {
        if (truckOnTrial < 0) return;
        if (StaticVariables.truckID == truckOnTrial && Prefs.GetInt(StaticVariables.truckPrefs + truckOnTrial) == 0)
        {
            StaticVariables.truckID = ownedBefore;
            Prefs.SetInt(StaticVariables.currentTruckPrefs, ownedBefore);
        }
        truckOnTrial = -1;
    }
}
