using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Whenever enabled, drops its object onto the ground so the bottom of its collider rests <see cref="offsetY"/> above it.</summary>
// Enabled after the scene's other components, so the ground's colliders are in the world when it looks for them.
[ExecutionOrder(ExecutionOrders.Followers)]
public class PlaceToGround : Behaviour
{
    public int m_layersToConsiderGround = Physics.DefaultRaycastLayers;
    public float offsetY;
    public bool ConsiderCollider = true;

    private Collider? m_collider;

    protected override void OnEnable()
    {
        m_collider = GetComponent<Collider>();
        if (ConsiderCollider && m_collider != null)
        {
            var bottom = ColliderBounds.Of(m_collider).Min.Y;
            Transform.PlaceToGround(m_layersToConsiderGround, Transform.Position.Y - bottom + offsetY);
        }
        else Transform.PlaceToGround(m_layersToConsiderGround, offsetY);
    }
}
