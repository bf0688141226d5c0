using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>
/// On each player truck: decides the brake-failure level. The tyres stop the truck and win it; a tree,
/// the bridge or the ground beyond the barrier fails it. The first outcome of each kind is the only one.
/// </summary>
public sealed class BrakeFailOnHit : Behaviour
{
    private const int BrakeFailLevel = 5;

    public static event Action? onBrakeLevelFail;
    public static event Action? onBrakeFailLevelComplete;

    public bool isHit;
    public bool isComplete;
    public Rigidbody? playerRb;
    public Text? levelFailText;

    protected override void Start() => playerRb = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if ((other.CompareTag("Tree") || other.CompareTag("Bridge")) && !isHit && BrakeFailController.isBrakeFailLevel && StaticVariables.levelNo == BrakeFailLevel)
            Fail("TRY AGAIN! Avoid hitting obstacles");
        else if (other.CompareTag("BrakeFailTyre") && !isComplete)
            Complete();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("BrakeLevelFailTrigger") && !isHit && StaticVariables.levelNo == BrakeFailLevel)
            Fail("You missed the tyres. Try again and hit the tyres next time");
    }

    private void Fail(string message)
    {
        isHit = true;
        onBrakeLevelFail?.Invoke();
        if (levelFailText != null) levelFailText.text = message;
        if (SoundManager.Instance.IsAlive())
        {
            SoundManager.Instance.MuteMusic();
            SoundManager.Instance.PlayLevelFailedAudio();
        }
        GetComponent<TruckController>()?.MuteSounds();
    }

    private void Complete()
    {
        if (WeatherController.Instance.IsAlive()) WeatherController.Instance.SwitchRainParentToNull();
        isComplete = true;
        if (GameManager.Instance.IsAlive()) GameManager.Instance.ShowTruckOutsideLook();
        onBrakeFailLevelComplete?.Invoke();
        if (playerRb != null) playerRb.isKinematic = true;
    }
}
