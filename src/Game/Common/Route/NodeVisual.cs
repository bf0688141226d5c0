using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>One node of a route, with its neighbours, as the authoring view draws and links it.</summary>
public class NodeVisual : Behaviour
{
    /// <summary>Length of the rays drawn to each side of the node, showing the road's width.</summary>
    public float widthDistance = 5f;
    public Color nodeColor = Color.Green;
    public Transform? previousNode;
    public Transform? nextNode;
}
