namespace LongHaul.Game;

/// <summary>The speed figures 0 to 300 as strings made once, so the HUD allocates nothing per frame.</summary>
public static class SpeedLabels
{
    private static readonly string[] Labels = Enumerable.Range(0, 301).Select(n => n.ToString()).ToArray();

    public static string Of(int speed) => speed >= 0 && speed < Labels.Length ? Labels[speed] : speed.ToString();
}
