using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Sits on a level list and brings its play button back whenever the player picks a level there, so a pick
/// always leads somewhere even after something hid the button. The three operations are one per list
/// (career, cargo, parking) so each list's buttons name their own.
/// </summary>
public sealed class LevelSelectionButton : Behaviour
{
    public GameObject? LevelGO;

    public void Level1() => Show();

    public void Level2() => Show();

    public void Level3() => Show();

    private void Show() => LevelGO?.SetActive(true);
}
