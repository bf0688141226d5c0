using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The more-apps list's built-in rows; the list reads them once at its start and then removes this.</summary>
public sealed class ItemLoader : Behaviour
{
    public ItemElement[] AndroidApps = [];
}
