using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Hides its own object when the truck drives into it.</summary>
public class TurnOff : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) GameObject.SetActive(false);
    }
}
