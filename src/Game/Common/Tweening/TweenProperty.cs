namespace LongHaul.Game;

/// <summary>What a tween drives on its target.</summary>
internal enum TweenProperty
{
    AnchoredX,
    AnchoredY,
    AnchoredPosition,
    Alpha,
    Color,
    UniformScale,
}
