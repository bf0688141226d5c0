using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A built-in row of the more-apps list, set in the scene: shown until the catalogue brings its own.</summary>
[Serializable]
public sealed class ItemElement
{
    public Texture? AppIcon;
    public string AppName = "";
    public string AppId = "";
}
