using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Keeps a dirt splatter playing: it restarts it whenever it has stopped.</summary>
public class ParticlesEffectsManager : Behaviour
{
    public ParticleSystem? dirtSplatter;

    protected override void Update()
    {
        // A system already playing goes on; the line is written when it starts, not on every frame.
        if (dirtSplatter == null || dirtSplatter.IsPlaying) return;
        dirtSplatter.Play();
        Log.Info("DirtSplatter has Played");
    }
}
