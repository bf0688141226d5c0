using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A level list entry as the menu locks and unlocks it: the button and its padlock.</summary>
[Serializable]
public sealed class LevelButton
{
    public Button? button;
    public GameObject? Lock;
}
