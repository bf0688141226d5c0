using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Removes a group of arrow markers once the truck reaches this volume.</summary>
public class DestroyArrows : Behaviour
{
    public GameObject? arrows;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) Destroy(arrows);
    }
}
