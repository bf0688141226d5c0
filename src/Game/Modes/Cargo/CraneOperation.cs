using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The crane that loads a cargo level's truck, and the snapshot of the load that a respawn puts back.</summary>
public sealed class CraneOperation : Behaviour
{
    /// <summary>The cargo riding on the truck.</summary>
    public static GameObject? propsParent_Prop;
    /// <summary>A hidden copy of the load as the crane left it, under the truck's cargo place.</summary>
    public static GameObject? propsCopy;
}
