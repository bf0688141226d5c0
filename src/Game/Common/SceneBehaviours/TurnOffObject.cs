using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Hides an object whenever this one is enabled.</summary>
public class TurnOffObject : Behaviour
{
    public GameObject? targetObject;

    protected override void OnEnable() => targetObject?.SetActive(false);
}
