using LongHaul.Engine;
using LongHaul.Vehicle;

namespace LongHaul.Game;

/// <summary>Just before the barrier, the demonstration truck loses its driver and rolls on into the tyres.</summary>
public sealed class TyreBarrierAITurnOff : Behaviour
{
    public GameObject? tutorialTruck;
    public AiDriver? tutorialTruckAI;
    public bool isHit;

    protected override void Start() => tutorialTruckAI = tutorialTruck?.GetComponent<AiDriver>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isHit || !other.GameObject.CompareTag("TutorialTruck")) return;
        isHit = true;
        // Each truck model has its own demonstration copy: the one that came is the one to stop.
        var driver = other.AttachedRigidbody?.GetComponent<AiDriver>() ?? tutorialTruckAI;
        if (driver != null) driver.Enabled = false;
    }
}
