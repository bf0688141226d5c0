using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A level tool: gives every direct child of the listed objects the checkpoint marker picture, on the
/// material of its renderer (the game draws its sprites as textured quads).
/// </summary>
public class CheckpointMarkerTool : Behaviour
{
    public GameObject[] parent = [];
    public bool addGO;
    public Texture? marker;

    public void CheckpointAdder()
    {
        if (!addGO) return;
        foreach (var holder in parent)
        {
            if (!holder.IsAlive()) continue;
            foreach (var child in holder.Transform.Children)
                if (child.GetComponent<MeshRenderer>() is { } sprite) sprite.UniqueMaterial().MainTexture = marker;
        }
        addGO = false;
    }
}
