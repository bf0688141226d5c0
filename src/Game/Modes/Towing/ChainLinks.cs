using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// A tow chain drawn as a row of links from this object to <see cref="end"/>, sagging a little between them.
/// The link count can change while it shows; links beyond the count are hidden.
/// </summary>
public sealed class ChainLinks : Behaviour
{
    private static readonly Vector3 LinkSize = new(0.06f, 0.1f, 0.2f);

    public Transform? end;
    /// <summary>Hooked to the back of the player's rig instead of <see cref="end"/>.</summary>
    public bool toPlayerTail;
    public int linkCount = 12;
    /// <summary>Metres the middle of the chain hangs below the straight line.</summary>
    public float sag = 0.25f;
    public Color color = new(0.27f, 0.28f, 0.3f);

    private readonly List<GameObject> links = [];
    private Mesh? linkMesh;

    protected override void LateUpdate()
    {
        var manager = GameManager.Instance;
        var player = toPlayerTail && manager.IsAlive() ? manager.currentTruck : null;
        if (end == null && player == null) return;
        while (links.Count < linkCount) links.Add(NewLink(links.Count));
        var from = Transform.Position;
        var to = player != null ? TowHitch.TailPoint(player) : end!.Position;
        var along = to - from;
        var rotation = along.LengthSquared() > 1e-6f ? Transform.LookRotation(Vector3.Normalize(along), Vector3.UnitY) : Transform.Rotation;
        for (var i = 0; i < links.Count; i++)
        {
            var shown = i < linkCount;
            if (links[i].ActiveSelf != shown) links[i].SetActive(shown);
            if (!shown) continue;
            var t = (i + 0.5f) / linkCount;
            var droop = 4f * t * (1f - t) * sag;
            // Every other link turns a quarter, as real chain links do.
            var twist = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i % 2 == 0 ? 0f : MathF.PI / 2f);
            links[i].Transform.SetPositionAndRotation(Vector3.Lerp(from, to, t) - new Vector3(0, droop, 0), rotation * twist);
        }
    }

    private GameObject NewLink(int index)
    {
        linkMesh ??= PrimitiveMeshes.Box(LinkSize, color);
        var link = new GameObject($"Link{index}");
        link.SetActive(false);
        link.Transform.SetParent(Transform, false);
        var renderer = link.AddComponent<MeshRenderer>();
        renderer.mesh = linkMesh;
        renderer.material = new Material("Vehicle");
        renderer.castShadows = false;
        return link;
    }
}
