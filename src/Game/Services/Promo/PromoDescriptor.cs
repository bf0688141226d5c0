namespace LongHaul.Game;

/// <summary>A parsed catalogue: its version and its apps in display order.</summary>
public abstract class PromoDescriptor
{
    public int Version;
    public int AppsCount;
    public List<AppItem> Items = [];
}
