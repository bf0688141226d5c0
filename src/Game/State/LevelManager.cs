using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The simple level loader kept beside the bootstrap: it only activates the stored level's root.</summary>
public sealed class LevelManager : Behaviour
{
    public GameObject[] AllLevels = [];
    public bool isTestLevel;
    public int LevelNumber = StaticVariables.levelNo;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (isTestLevel)
        {
            StaticVariables.levelNo = LevelNumber;
            Prefs.SetInt("LevelNo", LevelNumber);
        }
        var index = Prefs.GetInt("LevelNo");
        if (index >= 0 && index < AllLevels.Length) AllLevels[index].SetActive(true);
    }
}
