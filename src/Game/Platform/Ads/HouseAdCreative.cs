using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>One of our own ads: a truck of the game on one of its roads, with its colours and words.</summary>
[Serializable]
public sealed class HouseAdCreative
{
    public string headline = "";
    public string caption = "";
    public Color skyColor = new(0.45f, 0.7f, 0.95f);
    public Color groundColor = new(0.35f, 0.6f, 0.3f);
    public Color bodyColor = new(0.95f, 0.6f, 0.1f);
    public Color cabColor = new(0.85f, 0.2f, 0.15f);
}
