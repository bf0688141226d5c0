using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>A level object that lets the held truck go when it starts.</summary>
public sealed class PlayerRigidbodyOff : Behaviour
{
    protected override void Start()
    {
        var truck = GameManager.Instance?.currentTruck;
        var body = truck?.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = false;
        var controller = truck?.GetComponent<TruckController>();
        if (controller != null) controller.Enabled = true;
    }
}
