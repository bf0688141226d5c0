using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Plays its own particle system once it starts.</summary>
public class Particle_play : Behaviour
{
    private ParticleSystem? ps;

    protected override void Start()
    {
        ps = GetComponent<ParticleSystem>();
        ps?.Play();
    }
}
