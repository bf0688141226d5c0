using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>
/// Keeps the minimap's camera high above the running truck, turning with it so the way ahead is up. The
/// markers drawn only for the minimap are hidden from every other camera of the scene, the films' included.
/// </summary>
public sealed class MiniMapFollow : Behaviour
{
    public float height = 120f;
    public bool rotateWithTruck = true;

    protected override void Start()
    {
        var markers = 1 << Layers.NameToLayer("MiniMap");
        var own = GetComponent<Camera>();
        foreach (var camera in GameObject.FindObjectsOfType<Camera>(includeInactive: true))
            if (camera != own) camera.cullingMask &= ~markers;
    }

    protected override void LateUpdate()
    {
        var truck = GameManager.Instance.IsAlive() ? GameManager.Instance.currentTruck : null;
        if (truck == null) return;
        var position = truck.Transform.Position;
        Transform.Position = position + new Vector3(0, height, 0);
        var heading = truck.Transform.Forward;
        heading = new Vector3(heading.X, 0, heading.Z);
        if (!rotateWithTruck || heading.LengthSquared() < 1e-6f) heading = Vector3.UnitZ;
        Transform.Rotation = Transform.LookRotation(-Vector3.UnitY, Vector3.Normalize(heading));
    }
}
