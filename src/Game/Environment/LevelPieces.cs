using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The pieces a level's ground is built of: holders, static renderers and the props' collision boxes.</summary>
public static class LevelPieces
{
    /// <summary>A child that stays inactive until its parts are set, since renderers and colliders read them when enabled.</summary>
    public static GameObject Child(Transform parent, string name, int layer)
    {
        var child = new GameObject(name) { Layer = Math.Max(layer, 0) };
        child.SetActive(false);
        child.Transform.SetParent(parent, false);
        return child;
    }

    public static MeshRenderer AddRenderer(GameObject holder, Mesh mesh, Material material)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.isStatic = true;
        return renderer;
    }

    public static void AddSolid(GameObject holder, PropKind kind, Vector3 position, float yaw, float scale)
    {
        var solid = new GameObject(kind.ToString());
        solid.Transform.SetParent(holder.Transform, false);
        var (size, centre) = PropShapes.CollisionBox(kind);
        solid.Transform.LocalPosition = position;
        solid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        solid.Transform.LocalScale = new Vector3(scale);
        var box = solid.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
    }
}
