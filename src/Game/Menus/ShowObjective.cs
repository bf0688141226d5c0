using System.Collections;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Shows the running level's objective panel a second after the level starts. The brake-failure level
/// (index 5) and the first cargo level (index 15) show theirs from their own controllers.
/// </summary>
public sealed class ShowObjective : Behaviour
{
    private const float ShowDelay = 1f;

    /// <summary>Objective panels indexed by level index.</summary>
    public GameObject[] objectiveUI = [];
    public GameObject? freeModeObjectiveUI;

    protected override void Start() => ShowObjectiveUI();

    public void ShowObjectiveUI() => StartCoroutine(ShowAfterDelay());

    private IEnumerator ShowAfterDelay()
    {
        yield return new WaitForSeconds(ShowDelay);
        var level = StaticVariables.levelNo;
        for (var i = 0; i < objectiveUI.Length; i++)
        {
            if (i == level && level != 5 && level != 15) objectiveUI[i].SetActive(true);
            else if (level == GameModes.FreeLevel) freeModeObjectiveUI?.SetActive(true);
        }
    }
}
