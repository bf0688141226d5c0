using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>One kind of roadside prop: how many per 100 m of road, how far from its edge, in which colour.</summary>
[Serializable]
public sealed class DressingItem
{
    public PropKind kind;
    public float perHundredMetres = 4f;
    public float minOffset = 4f;
    public float maxOffset = 30f;
    public float minScale = 0.8f;
    public float maxScale = 1.3f;
    public Color color = new(0.3f, 0.6f, 0.25f);
    /// <summary>Lined up along the road at a fixed offset (fences, lamps) rather than scattered.</summary>
    public bool inRows;
}
