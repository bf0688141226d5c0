namespace LongHaul.Game;

/// <summary>
/// The stretches of a level's road that a tunnel, a cutting or a bridge takes over, a little longer at each end
/// for the portal's rock, the wall's ramp or the abutment: the roadside signs keep out of them.
/// </summary>
public sealed class RouteStretches
{
    private const float Margin = 10f;
    private readonly (float From, float To)[] stretches;

    private RouteStretches((float From, float To)[] stretches) => this.stretches = stretches;

    public static RouteStretches Of(LevelLayout level)
        => new([.. level.GetComponentsInChildren<IRouteStretch>(includeInactive: true).Select(piece => piece.Stretch(level))]);

    public bool Covers(float distance) => stretches.Any(s => distance > s.From - Margin && distance < s.To + Margin);

    /// <summary>The nearest distance at or before <paramref name="distance"/> that no stretch covers.</summary>
    public float ClearBefore(float distance)
    {
        foreach (var (from, to) in stretches.OrderByDescending(s => s.From))
            if (distance > from - Margin && distance < to + Margin) distance = from - Margin;
        return distance;
    }
}
