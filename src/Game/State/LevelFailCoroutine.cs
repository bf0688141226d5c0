using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Shows the level-failed panel after a fail event: the HUD goes at once, the failure is reported, and
/// after a delay that depends on the kind of failure the truck falls silent and the panel appears.
/// </summary>
public sealed class LevelFailCoroutine : Behaviour
{
    public GameObject? levelFailUI;
    public GameObject? driveControlsCanvas;

    protected override void OnEnable()
    {
        GamePlayMenuController.onLevelFailWaterHit += LevelFailedCoroutineWaterHit;
        CargoFailTrigger.onCargoDropLevelFail += LevelFailedCoroutineOneSec;
        SpeedController.onSpeedLevelFail += LevelFailedCoroutine;
        LevelFailWaterHit.onLevelFailWaterHit += LevelFailedCoroutine;
        ParkingLevelFail.onParkingLevelFail += LevelFailedCoroutineNoWait;
        BrakeFailOnHit.onBrakeLevelFail += LevelFailedCoroutineNoWait;
    }

    protected override void OnDisable()
    {
        GamePlayMenuController.onLevelFailWaterHit -= LevelFailedCoroutineWaterHit;
        CargoFailTrigger.onCargoDropLevelFail -= LevelFailedCoroutineOneSec;
        SpeedController.onSpeedLevelFail -= LevelFailedCoroutine;
        LevelFailWaterHit.onLevelFailWaterHit -= LevelFailedCoroutine;
        ParkingLevelFail.onParkingLevelFail -= LevelFailedCoroutineNoWait;
        BrakeFailOnHit.onBrakeLevelFail -= LevelFailedCoroutineNoWait;
    }

    public void LevelFailedCoroutine() => Begin(5f, muteTruck: true, logShown: false);
    public void LevelFailedCoroutineWaterHit() => Begin(2f, muteTruck: true, logShown: true);
    public void LevelFailedCoroutineNoWait() => Begin(4f, muteTruck: true, logShown: true);
    public void LevelFailedCoroutineOneSec() => Begin(1f, muteTruck: false, logShown: false);

    private void Begin(float delay, bool muteTruck, bool logShown)
    {
        Fade.HideHud(driveControlsCanvas);
        StartCoroutine(ShowPanel(delay, muteTruck, logShown));
        if (GameManager.Instance.IsAlive()) GameManager.Instance.ReportLevelFail();
    }

    private IEnumerator ShowPanel(float delay, bool muteTruck, bool logShown)
    {
        yield return new WaitForSeconds(delay);
        if (muteTruck && GameManager.Instance.IsAlive()) GameManager.Instance.TurnOFFTruckSound();
        // After free mode the levels button leads to the mode screen, so it shows that picture instead.
        var menu = GamePlayMenuController.Instance;
        if (menu.IsAlive() && menu.levelFailLevelsBttnImage != null)
            menu.levelFailLevelsBttnImage.texture = StaticVariables.levelNo == GameModes.FreeLevel ? menu.modesImage : menu.levelsImage;
        levelFailUI?.SetActive(true);
        if (logShown) Log.Info("Level Fail UI Activated");
    }
}
