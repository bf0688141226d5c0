namespace LongHaul.Game;

/// <summary>A stag crosses the road ahead.</summary>
public sealed class StagSetActive : WildlifeEncounter
{
    protected override void PlayCall(SoundManager sound) => sound.PlayStagSound();
}
