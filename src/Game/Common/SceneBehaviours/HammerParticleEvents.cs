using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Shows a hammer's hit particles for one second, when the hammer animation's event calls for them.</summary>
public class HammerParticleEvents : Behaviour
{
    private const float ShowSeconds = 1f;

    public GameObject? hammerHitParticles;

    public void ActivateParticles()
    {
        hammerHitParticles?.SetActive(true);
        Invoke(nameof(DisableParticles), ShowSeconds);
    }

    public void DisableParticles() => hammerHitParticles?.SetActive(false);
}
