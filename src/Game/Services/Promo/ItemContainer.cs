using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>A row to add to the more-apps list: its icon, its name and what its button does.</summary>
public sealed class ItemContainer
{
    public Texture? sprite;
    public string appName = "";
    /// <summary>Opens the app's store page; none for an entry whose store id is refused.</summary>
    public Action? btnAction;
}
