namespace LongHaul.Game;

/// <summary>A closed drive through the network made of legs end to end, with the traffic that circles it.</summary>
[Serializable]
public sealed class MapLoop
{
    public MapLeg[] legs = [];
    public int vehicles;
    /// <summary>Metres right of the road's middle the traffic keeps to.</summary>
    public float lane = 2.3f;
    /// <summary>Cruising speed of its traffic, km/h.</summary>
    public float speed = 40f;
}
