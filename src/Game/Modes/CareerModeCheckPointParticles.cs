/*
 * Two inputs drive the effects: the static checkpoint event, and trigger contacts with objects
 * tagged as coins. Each effect is an object switched on at once and switched off by a method that
 * Invoke calls by name after a fixed delay. Coin values are not added up here; the event for the
 * matching coin tells its subscribers that one was taken.
 */
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>On the truck: the ember burst at each checkpoint and the coin pick-ups with their bursts.</summary>
public sealed class CareerModeCheckPointParticles : Behaviour
{
    private const float CoinBurstSeconds = 0.5f;
    private const float EmberSeconds = 2f;

    public static event Action? onCoin10Taken;
    public static event Action? onCoin50Taken;
    public static event Action? onCoin200Taken;

    public GameObject? fireEmberGO;
    public Transform? TlPosition;
    public GameObject? coin10Explosion;
    public GameObject? coin50Explosion;
    public GameObject? coin200Explosion;

    /// <summary>
    /// The event is static and outlives this component, so the subscription has to be removed in
    /// OnDisable or a disabled truck would still react.
    /// </summary>
    protected override void OnEnable() => CheckpointController.onCheckpointTaken += CheckpointParticles;
    protected override void OnDisable() => CheckpointController.onCheckpointTaken -= CheckpointParticles;

    protected override void Start() => fireEmberGO?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        var coin = other.GameObject;
        // An object carries one tag, so at most one of these tests takes a coin, and other
        // colliders pass through without effect.
        if (coin.CompareTag("Coin50")) TakeCoin(coin, coin50Explosion, nameof(Coin50ExplosionOff), onCoin50Taken);
        if (coin.CompareTag("Coin200")) TakeCoin(coin, coin200Explosion, nameof(Coin200ExplosionOff), onCoin200Taken);
        if (coin.CompareTag("Coin10")) TakeCoin(coin, coin10Explosion, nameof(Coin10ExplosionOff), onCoin10Taken);
    }

    public void CheckpointParticles()
    {
        fireEmberGO?.SetActive(true);
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.PlayCheckpointSound();
        Invoke(nameof(CheckPointPrticlesOff), EmberSeconds);
    }

    public void CheckPointPrticlesOff() => fireEmberGO?.SetActive(false);
    public void Coin10ExplosionOff() => coin10Explosion?.SetActive(false);
    public void Coin50ExplosionOff() => coin50Explosion?.SetActive(false);
    public void Coin200ExplosionOff() => coin200Explosion?.SetActive(false);

    private void TakeCoin(GameObject coin, GameObject? burst, string burstOff, Action? taken)
    {
        // A coin already taken this frame is on its way out and cannot count twice.
        if (coin.IsDestroyed || !coin.ActiveSelf) return;
        // Deactivating first is what lets the check above reject a second truck collider touching
        // the same coin.
        coin.SetActive(false);
        Destroy(coin);
        burst?.SetActive(true);
        // The name must match a parameterless method of this class; a Coin50 passes
        // Coin50ExplosionOff, which hides its burst half a second later.
        Invoke(burstOff, CoinBurstSeconds);
        // Null when nobody has subscribed, in which case the coin still disappears with its burst.
        taken?.Invoke();
    }
}
