using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The pieces a level's ground is built of: holders, static renderers, paving and the props' collision boxes.</summary>
public static class LevelPieces
{
    /// <summary>Height of paving above the flat land: just above the road, so where the two meet the paving shows and the wheels feel no step.</summary>
    public const float PavingLift = 0.07f;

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
        var (size, centre) = PropShapes.CollisionBox(kind);
        AddSolid(holder, kind.ToString(), position, yaw, size, centre, scale);
    }

    /// <summary>
    /// An unseen solid box under <paramref name="holder"/> at <paramref name="position"/>, turned by
    /// <paramref name="yaw"/> radians about the vertical (the holder stays inactive until its boxes are all added).
    /// </summary>
    public static void AddSolid(GameObject holder, string name, Vector3 position, float yaw, Vector3 size, Vector3 centre = default, float scale = 1f)
    {
        var solid = new GameObject(name);
        solid.Transform.SetParent(holder.Transform, false);
        solid.Transform.LocalPosition = position;
        solid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        solid.Transform.LocalScale = new Vector3(scale);
        var box = solid.AddComponent<BoxCollider>();
        box.size = size;
        box.center = centre;
    }

    /// <summary>
    /// A paved area's top and edges into <paramref name="builder"/>, in <paramref name="holder"/>'s space, and a thin
    /// slab collider under it for the wheels (the holder stays inactive until its slabs are all added).
    /// </summary>
    public static void AddPaving(MeshBuilder builder, GameObject holder, PavedArea lot)
    {
        var (hx, hz) = (lot.size.X * 0.5f, lot.size.Y * 0.5f);
        Vector3 At(float x, float z, float y) => lot.ToLevel(x, z, y);
        // The asphalt repeats every 8 m, as on the roads.
        builder.AddFace(At(-hx, -hz, PavingLift), At(-hx, hz, PavingLift), At(hx, hz, PavingLift), At(hx, -hz, PavingLift), lot.color, new Vector2(lot.size.Y / 8f, lot.size.X / 8f));
        builder.OrientLastFace(Vector3.UnitY);
        var corners = new[] { (-hx, -hz), (-hx, hz), (hx, hz), (hx, -hz) };
        for (var i = 0; i < 4; i++)
        {
            var (ax, az) = corners[i];
            var (bx, bz) = corners[(i + 1) % 4];
            builder.AddFace(At(ax, az, PavingLift), At(bx, bz, PavingLift), At(bx, bz, -0.3f), At(ax, az, -0.3f), lot.color);
            builder.OrientLastFace(At((ax + bx) * 0.5f, (az + bz) * 0.5f, 0f) - new Vector3(lot.centre.X, 0f, lot.centre.Z));
        }
        var slab = new GameObject("Slab") { Layer = holder.Layer };
        slab.Transform.SetParent(holder.Transform, false);
        slab.Transform.LocalPosition = new Vector3(lot.centre.X, 0f, lot.centre.Z);
        slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, lot.yaw * MathF.PI / 180f);
        var box = slab.AddComponent<BoxCollider>();
        box.size = new Vector3(lot.size.X, 0.5f, lot.size.Y);
        box.center = new Vector3(0, PavingLift - 0.25f, 0);
    }
}
