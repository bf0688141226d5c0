using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A barrier tyre that squashes and bounces back the first time the demonstration truck hits it.</summary>
public sealed class TyreBounceAnim : Behaviour
{
    public Animator? wheelAnimator;
    public bool hasHit;

    protected override void Start() => wheelAnimator = GetComponent<Animator>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hasHit || !collision.GameObject.CompareTag("TutorialTruck")) return;
        hasHit = true;
        wheelAnimator?.Play("TyreBounceAnimation", 0, 0f);
    }
}
