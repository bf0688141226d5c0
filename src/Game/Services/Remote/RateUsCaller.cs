using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Opens the rating prompt when its object shows on one of the chosen levels, until the player has answered it.</summary>
public sealed class RateUsCaller : Behaviour
{
    public const string ShownKey = "RateUsShown";

    public GameObject? RateUsPanel;
    public int[] ActivateIfLevelId = [];

    protected override void OnEnable()
    {
        if (!ActivateIfLevelId.Contains(StaticVariables.levelNo) || Prefs.HasKey(ShownKey))
        {
            GameObject.SetActive(false);
            return;
        }
        RateUsPanel?.SetActive(true);
    }
}
