namespace LongHaul.Game;

/// <summary>One click of the scripted run: the widget at this path, once it can be clicked in this scene.</summary>
[Serializable]
public sealed class AutoplayStep
{
    public string scene = "";
    public string click = "";
}
