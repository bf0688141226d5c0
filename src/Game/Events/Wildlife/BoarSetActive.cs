namespace LongHaul.Game;

/// <summary>A boar bolts across the road; it is so close that the truck stops in the very frame it is seen.</summary>
public sealed class BoarSetActive : WildlifeEncounter
{
    protected override bool FreezesAtOnce => true;

    protected override void PlayCall(SoundManager sound) => sound.PlayBoarSound();
}
