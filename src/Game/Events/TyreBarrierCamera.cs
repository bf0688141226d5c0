using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>As the demonstration truck reaches the barrier the view cuts to the barrier's camera, in slow motion.</summary>
public sealed class TyreBarrierCamera : Behaviour
{
    public GameObject? tyreBarrierCamera;
    public GameObject? tutorialFollowCamera;
    public bool isHit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isHit || !other.GameObject.CompareTag("TutorialTruck")) return;
        isHit = true;
        tyreBarrierCamera?.SetActive(true);
        tutorialFollowCamera?.SetActive(false);
        Time.TimeScale = 0.7f;
        Invoke(nameof(BarrierCameraOff), 10f);
    }

    public void BarrierCameraOff() => tyreBarrierCamera?.SetActive(false);
}
