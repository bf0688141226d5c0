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
    Birch,
    Acacia,
    /// <summary>A tuft of tall grass: ground detail, drawn only near the camera.</summary>
    Grass,
    Flowers,
    Reeds,
    /// <summary>A wind-shaped sand hill, scaled up to tens of metres.</summary>
    Dune,
}
