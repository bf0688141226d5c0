using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The coin balance's arithmetic: a balance is never below none, and it stops at the largest count instead of wrapping round to a debt.</summary>
public static class Coins
{
    public static int Add(int balance, int amount) => (int)Math.Clamp(Math.Max(0L, balance) + amount, 0L, int.MaxValue);

    /// <summary>Adds to the stored balance.</summary>
    public static void Credit(int amount) => Prefs.SetInt(StaticVariables.cashPrefs, Add(Prefs.GetInt(StaticVariables.cashPrefs), amount));
}
