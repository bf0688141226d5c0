namespace LongHaul.Game;

/// <summary>One app of the catalogue: its name, the address of its icon and its store id.</summary>
public sealed class AppItem
{
    public string AppTitle = "";
    public string IconUrl = "";
    public string Id = "";
}
