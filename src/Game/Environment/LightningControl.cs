/*
 * Runs a self-renewing chain of delayed calls: Start books the first strike, each strike books its
 * thunder and the return to idle, and the thunder books the next strike. A strike draws the clip,
 * volume and delay beforehand and keeps them in fields for the thunder to read.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Lightning at random intervals: a bolt in the sky, a flash of the light, then thunder after a delay.</summary>
public sealed class LightningControl : Behaviour
{
    public float initialThunderDelay = 3f;
    public float ThunderDelay_Lower = 6f;
    public float ThunderDelay_Upper = 14f;
    public Light? DLight;
    public Animator? DLight_Animator;
    public string[] LightningAnimations = [];
    public AudioSource? Thunder_AS;
    public AudioClip[] Thunder_AClips = [];
    public float thunder_Volume_Lower = 0.6f;
    public float thunder_Volume_Upper = 1f;
    public float Sound_Delay_Lower = 0.3f;
    public float Sound_Delay_Upper = 2f;
    public int rand_;
    public int rand_thunder_Clip;
    public float sound_Delay;
    public float thunder_Volume;
    public float thunder_Delay;

    protected override void Start()
    {
        if (DLight != null) DLight.intensity = 0f;
        Invoke(nameof(TriggerLightning), initialThunderDelay);
    }

    public void TriggerLightning()
    {
        if (LightningStorm.Instance.IsAlive()) LightningStorm.Instance.Strike();
        rand_ = GameRandom.Range(0, LightningAnimations.Length);
        if (LightningAnimations.Length > 0) DLight_Animator?.Play(LightningAnimations[rand_]);
        rand_thunder_Clip = GameRandom.Range(0, Thunder_AClips.Length);
        thunder_Volume = GameRandom.Range(thunder_Volume_Lower, thunder_Volume_Upper);
        sound_Delay = GameRandom.Range(Sound_Delay_Lower, Sound_Delay_Upper);
        // Must come before the new bookings: a strike triggered early then replaces the pending
        // chain instead of running a second one beside it.
        CancelInvoke();
        Invoke(nameof(PlayThunderSound), sound_Delay);
        // By default 3 s, while the next strike is at least 0.3 + 6 = 6.3 s away, so the reset
        // comes first.
        Invoke(nameof(ResetAnimator), ThunderDelay_Lower * 0.5f);
    }

    public void PlayThunderSound()
    {
        if (Thunder_AS != null && Thunder_AClips.Length > 0)
        {
            Thunder_AS.volume = thunder_Volume;
            Thunder_AS.PlayOneShot(Thunder_AClips[rand_thunder_Clip]);
        }
        // Outside the check, so strikes continue even without a source or clips.
        thunder_Delay = GameRandom.Range(ThunderDelay_Lower, ThunderDelay_Upper);
        Invoke(nameof(TriggerLightning), thunder_Delay);
    }

    public void ResetAnimator() => DLight_Animator?.Play("Idle");
}
