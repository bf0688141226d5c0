namespace LongHaul.Game;

/// <summary>A elephant crosses the road ahead.</summary>
public sealed class ElephantSetActive : WildlifeEncounter
{
    protected override void PlayCall(SoundManager sound) => sound.PlayElephantSound();
}
