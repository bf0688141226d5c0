/*
 * Maps level events to a few timed coroutines that play states on one animator. The handlers
 * differ in how long they wait first, whether they hide the HUD, and whether the picture comes
 * back by itself. FadeIn, FadeInLevelFail and SpeedFailFade end dark, LessTimeFadeIn returns after
 * three seconds, and the half fades return after one second unless told not to. Coroutines are not
 * cancelled by one another, so two events close together both play on the same animator.
 */
using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// The full-screen overlay that darkens the picture around level ends, fails and camera changes. It
/// listens to the outcome events itself, so objective code never calls it.
/// </summary>
public sealed class Fade : Behaviour
{
    public GameObject? driveControlsCanvas;
    public Animator? fadeAnim;
    public GameObject? levelCompleteStickerUI;
    public GameObject? ParkingLifeUI;

    /// <summary>
    /// Each subscription here needs its twin in OnDisable with the same handler; a missed one would
    /// keep calling a disabled overlay and run twice after it is enabled again.
    /// </summary>
    protected override void OnEnable()
    {
        LevelEndManager.onGenericLevelComplete += FadeIn;
        LevelEndManager.onLevel7Complete += FadeIn;
        CoinSum.onLevel9Complete += FadeIn;
        AnimalPickPoint.onEnteredAnimalPick += LessTimeFadeIn;
        TruckTowPoint.onCutSceneEnding += ZeroTimeFadeIn;
        GamePlayMenuController.onLevelFailWaterHit += ZeroTimeWaterHitFadeIn;
        CargoPickPoint.onEntered += LessTimeFadeIn;
        StartCargoLevelFromCutscene.cargoOneOnEntered += ZeroTimeFadeIn;
        CargoDropTrigger.onHookEntered += ZeroTimeFadeIn;
        CargoFailTrigger.onCargoDropLevelFail += ZeroTimeFadeIn;
        SpeedController.onSpeedLevelFail += SpeedFailFade;
        LevelFailWaterHit.onLevelFailWaterHit += LessTimeFadeIn;
        ParkingLevelFail.onParkingLevelFail += LessTimeFadeIn;
        BrakeFailOnHit.onBrakeFailLevelComplete += FadeIn;
        FuelController.onEmptyFuel += FadeInLevelFail;
        BrakeFailController.onBrakeFailFirstPointReached += ZeroTimeFadeIn;
        FuelFullPoint.onEnteredFuelFillPoint += ZeroTimeFadeIn;
    }

    protected override void OnDisable()
    {
        LevelEndManager.onGenericLevelComplete -= FadeIn;
        LevelEndManager.onLevel7Complete -= FadeIn;
        CoinSum.onLevel9Complete -= FadeIn;
        AnimalPickPoint.onEnteredAnimalPick -= LessTimeFadeIn;
        TruckTowPoint.onCutSceneEnding -= ZeroTimeFadeIn;
        GamePlayMenuController.onLevelFailWaterHit -= ZeroTimeWaterHitFadeIn;
        CargoPickPoint.onEntered -= LessTimeFadeIn;
        StartCargoLevelFromCutscene.cargoOneOnEntered -= ZeroTimeFadeIn;
        CargoDropTrigger.onHookEntered -= ZeroTimeFadeIn;
        CargoFailTrigger.onCargoDropLevelFail -= ZeroTimeFadeIn;
        SpeedController.onSpeedLevelFail -= SpeedFailFade;
        LevelFailWaterHit.onLevelFailWaterHit -= LessTimeFadeIn;
        ParkingLevelFail.onParkingLevelFail -= LessTimeFadeIn;
        BrakeFailOnHit.onBrakeFailLevelComplete -= FadeIn;
        FuelController.onEmptyFuel -= FadeInLevelFail;
        BrakeFailController.onBrakeFailFirstPointReached -= ZeroTimeFadeIn;
        FuelFullPoint.onEnteredFuelFillPoint -= ZeroTimeFadeIn;
    }

    public void FadeIn() => StartCoroutine(FadeInSequence());
    public void FadeInLevelFail() => StartCoroutine(ToDark(hideHud: true, 3f));
    public void SpeedFailFade() => StartCoroutine(ToDark(hideHud: true, 3f));
    public void LessTimeFadeIn() => StartCoroutine(LessTimeSequence());
    public void HalfTimeFadeIn() => StartCoroutine(HalfSequence(hideHud: true, new WaitForSeconds(1.5f), returns: true));
    public void ZeroTimeFadeIn() => StartCoroutine(HalfSequence(hideHud: false, null, returns: true));
    /// <summary>
    /// Stays at the half fade, since this follows a declined respawn and the level has failed.
    /// </summary>
    public void ZeroTimeWaterHitFadeIn() => StartCoroutine(HalfSequence(hideHud: false, null, returns: false));

    /// <summary>
    /// The sticker stays up through the nested sequence, so it is hidden only once the dark state
    /// has been started.
    /// </summary>
    private IEnumerator FadeInSequence()
    {
        levelCompleteStickerUI?.SetActive(true);
        yield return ToDark(hideHud: true, 3f);
        levelCompleteStickerUI?.SetActive(false);
    }

    /// <summary>
    /// The HUD goes at once, but the picture darkens only after the delay.
    /// </summary>
    private IEnumerator ToDark(bool hideHud, float delay)
    {
        if (hideHud) HideHud(driveControlsCanvas);
        yield return new WaitForSeconds(delay);
        PlayState("FadeIn");
        Log.Info("Fade Played");
    }

    /// <summary>
    /// Timeline: HUD hidden at 0 s, dark starts at 2 s, the way back starts at 5 s.
    /// </summary>
    private IEnumerator LessTimeSequence()
    {
        ParkingLifeUI?.SetActive(false);
        HideHud(driveControlsCanvas);
        yield return new WaitForSeconds(2f);
        PlayState("FadeIn");
        yield return new WaitForSeconds(3f);
        PlayState("FadeOut");
    }

    private IEnumerator HalfSequence(bool hideHud, YieldInstruction? wait, bool returns)
    {
        if (hideHud) HideHud(driveControlsCanvas);
        // A null wait yields for a single frame, so the "zero time" fades start almost at once.
        yield return wait;
        PlayState("FadeHalf");
        Log.Info("Fade Played");
        if (!returns) yield break;
        yield return new WaitForSeconds(1f);
        PlayState("FadeOutHalf");
    }

    /// <summary>
    /// Layer 0 from time 0, so a state that is already playing starts over.
    /// </summary>
    private void PlayState(string state) => fadeAnim?.Play(state, 0, 0f);

    /// <summary>Hides the minimap (alpha 0) and the on-screen driving controls.</summary>
    internal static void HideHud(GameObject? driveControls)
    {
        // Nothing here shows the HUD again; GamePlayMenuController.OnObjectiveOkClick restores the
        // minimap alpha and its controls canvas. That controller also refuses to pause while its
        // canvas is inactive.
        if (GameManager.Instance.IsAlive()) GameManager.Instance.SetMiniMapAlpha(0f);
        driveControls?.SetActive(false);
    }
}
