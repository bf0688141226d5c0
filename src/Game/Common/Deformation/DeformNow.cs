using System.Numerics;
using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>On a truck wheel: every frame the wheel stands on a soft surface, dents it a little under the tyre.</summary>
public class DeformNow : Behaviour
{
    private const float MinForce = 0.01f;
    private const float MaxForce = 0.05f;

    public RaycastHit hit;

    private TruckWheel? collider;

    protected override void Start() => collider = GetComponent<TruckWheel>();

    protected override void Update()
    {
        if (collider == null || !collider.IsGrounded) return;
        hit = collider.GroundHit;
        if (hit.Collider == null || hit.Collider.IsDestroyed) return;
        var surface = hit.Collider.GetComponent<DeformableSurface>();
        if (surface == null) return;
        surface.Deform(hit.Point, new Vector3(0f, -GameRandom.Range(MinForce, MaxForce), 0f));
    }
}
