using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Hides an object when the truck drives into this volume.</summary>
public class HideOnEnter : Behaviour
{
    public GameObject? targetObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) targetObject?.SetActive(false);
    }
}
