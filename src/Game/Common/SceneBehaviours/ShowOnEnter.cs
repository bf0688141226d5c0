using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Shows an object when the truck drives into this volume, and tells the listeners it did.</summary>
public class ShowOnEnter : Behaviour
{
    public static event Action? onTargetShown;

    public GameObject? targetObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        targetObject?.SetActive(true);
        onTargetShown?.Invoke();
    }
}
