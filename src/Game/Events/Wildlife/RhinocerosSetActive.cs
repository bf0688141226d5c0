namespace LongHaul.Game;

/// <summary>A rhinoceros crosses the road ahead.</summary>
public sealed class RhinocerosSetActive : WildlifeEncounter
{
    protected override void PlayCall(SoundManager sound) => sound.PlayRhinocerosSound();
}
