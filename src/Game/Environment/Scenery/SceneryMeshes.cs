using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Merges the plants and stones of one chunk into its meshes: ground cover, full plants, or their coarse copy.</summary>
public static class SceneryMeshes
{
    /// <summary>The ground cover and the full plants of a chunk; null where it has none of either.</summary>
    public static (Mesh? Detail, Mesh? Near) Close(SceneryChunk chunk, MeshBuilder builder, string name)
    {
        var detail = Merge(chunk, builder, $"Scenery Detail {name}", static kind => PropShapes.IsDetail(kind), coarse: false);
        var near = Merge(chunk, builder, $"Scenery {name}", static kind => !PropShapes.IsDetail(kind), coarse: false);
        return (detail, near);
    }

    /// <summary>The coarse copy of a chunk's plants and stones (no ground cover: it would be a pixel wide).</summary>
    public static Mesh? Far(SceneryChunk chunk, MeshBuilder builder, string name)
        => Merge(chunk, builder, $"Scenery Far {name}", static kind => !PropShapes.IsDetail(kind), coarse: true);

    private static Mesh? Merge(SceneryChunk chunk, MeshBuilder builder, string name, Func<PropKind, bool> take, bool coarse)
    {
        builder.Clear();
        foreach (var item in chunk.Items)
        {
            if (!take(item.Kind)) continue;
            var placement = Matrix4x4.CreateScale(item.Scale) * Matrix4x4.CreateRotationY(item.Yaw) * Matrix4x4.CreateTranslation(item.Position);
            PropShapes.Append(builder, item.Kind, placement, item.Color, coarse);
        }
        var mesh = builder.VertexCount == 0 ? null : builder.ToMesh(name);
        builder.Clear();
        return mesh;
    }
}
