using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>Shows an object whenever this one is enabled.</summary>
public class ShowWithSelf : Behaviour
{
    public GameObject? targetObject;

    protected override void OnEnable() => targetObject?.SetActive(true);
}
