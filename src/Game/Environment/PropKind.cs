namespace LongHaul.Game;

/// <summary>The roadside things a level can be dressed with.</summary>
public enum PropKind
{
    Tree,
    Pine,
    Palm,
    Bush,
    Rock,
    Cactus,
    Fence,
    House,
    Barn,
    Tower,
    StreetLamp,
    Container,
    Crates,
    HayBale,
    Cone,
}
