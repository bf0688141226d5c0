using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A nine-and-a-half-second cinematic on the way that ends by revealing the level's end point.</summary>
public sealed class SightseeingLevelController : LevelCinematic
{
    public GameObject? endPoint;

    protected override float Seconds => 9.5f;

    protected override void OnCinematicEnd() => endPoint?.SetActive(true);
}
