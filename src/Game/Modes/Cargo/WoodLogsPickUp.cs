using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Marks a crane-free loading place in a level; it has no behaviour of its own.</summary>
public sealed class WoodLogsPickUp : Behaviour;
