using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The level-failed reaction to an empty tank: the report at once, the panel five seconds later.</summary>
public sealed class Level3FailController : Behaviour
{
    public GameObject? LevelFailUI;

    protected override void OnEnable() => FuelController.onEmptyFuel += LevelFailed;
    protected override void OnDisable() => FuelController.onEmptyFuel -= LevelFailed;

    public void LevelFailed()
    {
        if (GameManager.Instance.IsAlive()) GameManager.Instance.ReportLevelFail();
        StartCoroutine(ShowPanel());
    }

    private IEnumerator ShowPanel()
    {
        yield return new WaitForSeconds(5f);
        if (GameManager.Instance.IsAlive()) GameManager.Instance.TurnOFFTruckSound();
        LevelFailUI?.SetActive(true);
    }
}
