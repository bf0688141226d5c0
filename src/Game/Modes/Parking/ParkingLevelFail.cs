using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// On the truck: counts its knocks against parking obstacles. Three lives; after each counted hit a
/// grace time of 2 seconds lets further knocks cost nothing, and the third counted hit fails the level.
/// </summary>
public sealed class ParkingLevelFail : Behaviour
{
    private const string ObstacleTag = "ParkingObstacle";
    private const float GraceSeconds = 2f;
    private const float FailDelay = 2f;

    public static bool thirdHit;
    public static event Action? onParkingLevelFirstHit;
    public static event Action? onParkingLevelSecondHit;
    public static event Action? onParkingLevelThirdHit;
    public static event Action? onParkingLevelFail;

    public bool firstHit;
    public bool secondHit;
    public Text? levelFailedText;

    protected override void Start() => thirdHit = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (ParkingEndPoint.isParkingLevelComplete || !collision.GameObject.CompareTag(ObstacleTag)) return;
        // A hit becomes final only after the grace time, so knocks within it repeat the same step.
        if (!firstHit)
        {
            Invoke(nameof(FirstHitFinal), GraceSeconds);
            onParkingLevelFirstHit?.Invoke();
        }
        else if (!secondHit)
        {
            Invoke(nameof(SecondHitFinal), GraceSeconds);
            onParkingLevelSecondHit?.Invoke();
        }
        else if (!thirdHit)
        {
            thirdHit = true;
            Invoke(nameof(LevelFailed), FailDelay);
            if (levelFailedText != null) levelFailedText.text = "Avoid Hitting Obstacles";
            onParkingLevelThirdHit?.Invoke();
        }
    }

    public void FirstHitFinal() => firstHit = true;
    public void SecondHitFinal() => secondHit = true;

    public void LevelFailed()
    {
        var menu = GamePlayMenuController.Instance;
        if (menu.IsAlive()) menu.levelFailSticker?.SetActive(true);
        if (SoundManager.Instance.IsAlive()) SoundManager.Instance.PlayLevelFailedAudio();
        onParkingLevelFail?.Invoke();
    }
}
